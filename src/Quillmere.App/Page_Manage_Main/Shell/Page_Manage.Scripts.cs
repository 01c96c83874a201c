using System.Collections;
using Quillmere.Platform.Diagnostics;
using GameDownload = Quillmere.Runtime.GameDownload;
using GamePackage = Quillmere.Runtime.GamePackage;
using LoadAssetBundles = Quillmere.Runtime.LoadAssetBundles;
using LoadHotUpdate = Quillmere.Runtime.LoadHotUpdate;

namespace Quillmere.App;

// The road from a script to a running game: the download of its package, and the way in.
public sealed partial class Page_Manage
{
    /// <summary>Download progress by game name: an entry lives while a download runs; it goes at success and after a failure.</summary>
    public Dictionary<string, float>? loadingScript_progress;

    ScriptInformationPlane_Manange? scriptPanel;
    LoadingScene_Manage? loader;

    public ScriptInformationPlane_Manange? scriptInformation => scriptPanel ??= Find<ScriptInformationPlane_Manange>("ScriptInfomation");
    public LoadingScene_Manage? loadingScene => loader ??= Find<LoadingScene_Manage>("LoadingScene");

    public void ScriptInformationControl(bool active, string? id)
    {
        if (active && !string.IsNullOrEmpty(id)) scriptInformation?.SetInfor(id);
        else scriptInformation?.ActiveControl(active);
    }

    /// <summary>Starts the download of a game's files unless one of that name runs.</summary>
    public void LoadScriptResources(string name)
    {
        loadingScript_progress ??= [];
        if (loadingScript_progress.ContainsKey(name)) return;
        if (!GamePackage.IsPlainName(name))
        {
            Log.Error("the game name " + name + " is no plain file name");
            Tip_warring("下载资源出现问题，请稍后重试！");
            return;
        }
        // The download outlives the panel that asked for it.
        using (Quillmere.Platform.Tasks.Fill.Outside()) StartTask(IE_loadScriptResource(name));
    }

    public IEnumerator IE_loadScriptResource(string name)
    {
        var progress = loadingScript_progress ??= [];
        progress[name] = 0;
        var download = new GameDownload(name) { Progressed = p => progress[name] = p };
        try
        {
            yield return download.Run();
        }
        finally
        {
            // Success and failure both end the entry, so that a failed download can be asked for again.
            progress.Remove(name);
            if (download.Failed && Object.Shown) Tip_warring("下载资源出现问题，请稍后重试！");
        }
    }

    /// <summary>Enters a downloaded game through the loader, or says it must be downloaded first.</summary>
    public void EnterAR(string game_str)
    {
        Tip_LoadingControl(true);
        var name = game_str.ToLowerInvariant();
        if (GamePackage.IsPlainName(name) && LoadHotUpdate.Exists(name) && LoadAssetBundles.Exists(name) && loadingScene != null)
            loadingScene.LoadScene(game_str);
        else
        {
            Tip_normel("剧本资源没有下载，请先下载资源。");
            Tip_LoadingControl(false);
        }
    }

    public void LoadingSceneControl(string name) => loadingScene?.LoadScene(name);
}
