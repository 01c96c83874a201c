/*
 * Runs a game's start as one frame-by-frame task and mirrors it on a progress bar. LoadScene shows
 * the screen and starts IELoadScene, which loads the game's module, then its asset bundle, then
 * the scene that must be registered by that time. Each stage needs the one before it, and a stage
 * that fails ends in Fail, which warns the user and hides the loader.
 */
using System.Collections;
using Quillmere.Platform;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using AppInformation = Quillmere.Runtime.AppInformation;
using LoadAssetBundles = Quillmere.Runtime.LoadAssetBundles;
using LoadHotUpdate = Quillmere.Runtime.LoadHotUpdate;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>The game loader: loads the game's module and bundle, then its main scene, with a progress bar.</summary>
public sealed class LoadingScene_Manage : Component
{
    public Slider? slider;
    public UiText? tip;

    public Page_Manage? page => Page_Manage.Instance;

    void FindWidgets()
    {
        slider ??= Find<Slider>("Slider");
        tip ??= Find<UiText>("Slider/Text");
    }

    public void LoadScene(string sceneName)
    {
        // This comes first because it also looks up the widgets: Set skips a bar or line that is
        // still null, so its text would be lost.
        ActiveControl(true);
        Set(0, "正在准备资源");
        StartTask(IELoadScene(sceneName));
    }

    public void ActiveControl(bool active)
    {
        FindWidgets();
        Object.SetShown(active);
    }

    void Set(float value, string text)
    {
        slider?.SetWithoutNotify(value);
        if (tip != null) tip.Content = text;
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 0.999 gives "99" and "100" appears only from 1 up.
    /// </summary>
    static string Percent(float progress) => ((int)(Math.Clamp(progress, 0, 1) * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public IEnumerator IELoadScene(string name)
    {
        var lower = name.ToLowerInvariant();
        Set(0, "正在加载资源");
        if (new LoadHotUpdate(lower).assembly == null)
        {
            Fail();
            yield break;
        }
        var bundle = new LoadAssetBundles(lower);
        StartTask(bundle.LoadAssetBundle());
        while (!bundle.IsDone)
        {
            Set(bundle.Progress, "正在加载资源--" + Percent(bundle.Progress) + "%");
            yield return null;
        }
        // The bundle's registration runs in the frame its open ends.
        yield return null;
        // The module and bundle use the lower-case name but the scene keeps the caller's case:
        // "Abc" loads "abc", then "Abc_Main".
        var scene = name + "_Main";
        if (bundle.Bundle == null || !Host.Current.Scenes.IsRegistered(scene))
        {
            Fail();
            yield break;
        }
        Set(1, "正在加载资源--100%");
        // Set before the load starts, so it already holds while the scene comes up; a failed load
        // puts it back to false.
        AppInformation.IsGameReturn = true;
        Set(0, "正在解压资源--0%");
        var load = Host.Current.Scenes.LoadInBackground(scene);
        while (!load.IsDone)
        {
            Set(load.Progress, "正在解压资源--" + Percent(load.Progress) + "%");
            yield return null;
        }
        if (load.Failed)
        {
            AppInformation.IsGameReturn = false;
            Fail();
            yield break;
        }
        Set(1, "正在解压资源--100%");
        page?.Tip_LoadingControl(false);
    }

    void Fail()
    {
        Page_Manage.Tip_warring("加载资源出现问题，请检查资源完整性！");
        page?.Tip_LoadingControl(false);
        ActiveControl(false);
    }
}
