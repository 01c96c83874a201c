/*
 * Drives the script panel: SetInfor opens it for one id, either redrawing the record it already
 * holds or fetching it through GetScriptInfor, and then fills the texts, labels, marks and
 * recommended cards. ActiveControl slides the panel in and out and stops all running tasks, so it
 * has to come before any task of a new showing is started. The download itself is run by the
 * shell, Page_Manage; this panel only follows the shell's progress table, and can pick up the same
 * download after being closed and reopened. Progress and the done flag together decide whether the
 * game may be entered.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using GameDownload = Quillmere.Runtime.GameDownload;
using LoadAssetBundles = Quillmere.Runtime.LoadAssetBundles;
using LoadHotUpdate = Quillmere.Runtime.LoadHotUpdate;
using Parameter_Manage = Quillmere.Runtime.Parameter_Manage;
using ScriptInformation = Quillmere.Runtime.ScriptInformation;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// The script panel, topmost of the detail panels: one story game in full, its package's download with a
/// bar, and the way into the game.
/// </summary>
public sealed class ScriptInformationPlane_Manange : Component
{
    /// <summary>
    /// Null while a new id is being fetched; the filling methods return early on null.
    /// </summary>
    public ScriptInformation? scriptInfor;
    public ViewObject? content;
    public bool isInitializedMember;
    public Button? return_Button, share_Button;
    public UiImage? cover;
    public UiText? name, type, author, intro;
    public ViewObject? labelContent, recommendRect, recommendContent;
    public Button? enterAR_Button, isLike, isCollect;
    public ViewObject? functionRect;
    public Button? downLoad;
    public RowTemplate? item_recommendscriptList;
    /// <summary>
    /// Share of the package that is ready, where 1 or more counts as downloaded. Change it through
    /// SetProgress so that the bar follows.
    /// </summary>
    public float scriptSceneProgress;
    bool _isloadDone;

    // The id whose record the running tasks fill, so that a late answer never lands on another script.
    string shownId = "";

    /// <summary>
    /// Setting it also rewrites the download button's label, so the flag and the wording stay
    /// together. It does not touch the bar, which is why callers set the progress beside it.
    /// </summary>
    public bool isloadDone
    {
        get => _isloadDone;
        set
        {
            _isloadDone = value;
            if (downLoad?.Object.GetComponentBelow<UiText>(Search.IncludeHidden) is { } label) label.Content = value ? "已下载" : "下载剧本";
        }
    }

    /// <summary>
    /// Looked up at each read; null until InitializedMember has bound the download button, and
    /// SetProgress then moves no bar.
    /// </summary>
    Slider? bar => downLoad?.Find("Mask/Slider")?.GetComponent<Slider>();
    float Width => Object.Parent?.Transform.Width ?? 1080;
    static string Token => Parameter_Manage.LoginInfo?.token ?? "";

    void InitializedMember()
    {
        // Runs at every ActiveControl, but binds once: a second pass would add the click handlers
        // again and one press would act twice.
        if (isInitializedMember) return;
        isInitializedMember = true;
        content = Find("Content");
        var scroll = content?.Find("Scroll View/Viewport/Content");
        return_Button = content?.Find("Return")?.GetComponent<Button>();
        share_Button = content?.Find("Share")?.GetComponent<Button>();
        cover = content?.Find("Cover/Mask/Image")?.GetComponent<UiImage>();
        name = content?.Find("Name")?.GetComponent<UiText>();
        type = content?.Find("Type/Text")?.GetComponent<UiText>();
        author = content?.Find("Author/Text")?.GetComponent<UiText>();
        labelContent = scroll?.Find("Label/Content");
        intro = scroll?.Find("Intro/Content")?.GetComponent<UiText>();
        recommendRect = scroll?.Find("RecommendScripts");
        recommendContent = recommendRect?.Find("Scroll View/Viewport/Content");
        enterAR_Button = content?.Find("EnterAR")?.GetComponent<Button>();
        isLike = content?.Find("Like_Collect/Like")?.GetComponent<Button>();
        isCollect = content?.Find("Like_Collect/Collect")?.GetComponent<Button>();
        functionRect = content?.Find("Function");
        downLoad = functionRect?.Find("DownLoad")?.GetComponent<Button>();
        // These texts are shown as typed, with no markup read from them.
        foreach (var t in new[] { name, type, author, intro })
            if (t != null) t.Markup = false;
        return_Button?.OnClick.Add(() => ActiveControl(false));
        enterAR_Button?.OnClick.Add(EnterAr);
        downLoad?.OnClick.Add(() => StartTask(LoadRessources()));
        isLike?.OnClick.Add(ClickLike);
        isCollect?.OnClick.Add(ClickCollect);
        if (GetComponent<DragExite>() is { } drag) drag.callBack = () => ActiveControl(false);
        // Assigning the flag to itself runs the setter, which writes the button's label now that
        // the button has been found.
        isloadDone = _isloadDone;
    }

    protected override void Frame()
    {
        if (Keys.Back) ActiveControl(false);
    }

    // What this showing started, the recommended cards' cover loads on the shell among it.
    Fill? fill;

    protected override void Hidden() => fill?.End();

    public void SetInfor(string id)
    {
        // Must come first: it stops every task and ends the current fill, so anything started
        // before it would be lost.
        ActiveControl(true);
        using var showing = Fill.Renew(ref fill).Use();
        // A record the client has let go (the user changed, and with them the like and collect marks) is fetched anew.
        if (scriptInfor == null || scriptInfor.id != id || Parameter_Manage.ScriptInfoList?.Contains(scriptInfor) != true)
        {
            // The old script is wiped and shownId moved on before the fetch starts, so nothing of
            // the old one shows under the new id.
            ClearScriptInfor();
            shownId = id;
            scriptInfor = null;
            StartTask(GetScriptInfor(id));
            return;
        }
        // The record is still the client's own, so it is drawn again without a fetch. The package
        // is checked once more, as it may have changed or be loading since the last showing.
        DetectionScriptResource();
        InitializedText();
        InitializedLable();
        InitializedLike_Collect();
        InitializedRecommend();
    }

    public void ActiveControl(bool active)
    {
        InitializedMember();
        // Stops an opposite slide still in motion, a running fetch and the polling of a download.
        StopAllTasks();
        fill?.End();
        if (content == null) return;
        if (active)
        {
            if (content.Find("Scroll View")?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1;
            if (recommendRect?.Find("Scroll View")?.GetComponent<ScrollRect>() is { } strip) strip.HorizontalNormalizedPosition = 0;
            // Only a hidden panel is moved out to the side, for example to x = 1080 on a parent
            // 1080 wide. One already open, as when another script is chosen from it, stays in
            // place.
            if (!Object.Shown) content.Transform.Position = new Vector2(Width, 0);
            Object.Show();
            StartTask(PanelSlide.Move(content.Transform, Vector2.Zero));
            return;
        }
        if (!Object.Shown) return;
        // The fetch that put the loading tip up may just have been stopped, so the tip is taken
        // down here as well.
        Page_Manage.Instance?.Tip_LoadingControl(false);
        // Hiding waits for the end of the slide; until then the object still counts as shown.
        StartTask(PanelSlide.Move(content.Transform, new Vector2(Width, 0), Object.Hide));
    }

    public void ClearScriptInfor()
    {
        SetProgress(0);
        isloadDone = false;
        if (cover != null) cover.Sprite = null;
        foreach (var t in new[] { name, type, author, intro })
            if (t != null) t.Content = "";
        // Chips and cards are hidden, not removed: the filling methods reuse them by index and
        // show only as many as the next script needs.
        foreach (var label in labelContent?.ChildObjects ?? []) label.Hide();
        foreach (var card in recommendContent?.ChildObjects ?? []) card.Hide();
        recommendRect?.Hide();
    }

    public IEnumerator GetScriptInfor(string id)
    {
        var shell = Page_Manage.Instance;
        shell?.Tip_LoadingControl(true);
        try
        {
            yield return Parameter_Manage.GetScriptInformation(id, Token);
            // The request returns nothing itself; its result is looked up in the client's list,
            // and an id missing there is treated as a failed load.
            var record = Parameter_Manage.ScriptInfoList?.FirstOrDefault(s => s.id == id);
            if (record == null || shownId != id)
            {
                Quillmere.Platform.Diagnostics.Log.Info("script information error,infotmation is null");
                shell?.Tip_LoadingControl(false);
                // Closing also stops this very task, so the tip is lowered before it.
                ActiveControl(false);
                yield break;
            }
            scriptInfor = record;
            DetectionScriptResource();
            InitializedText();
            InitializedLable();
            InitializedLike_Collect();
            InitializedRecommend();
            // The cover comes last so that the texts and buttons are filled while it loads; the
            // loading tip stays up until it is done.
            yield return InitializedCover();
        }
        finally { shell?.Tip_LoadingControl(false); }
    }

    public void InitializedText()
    {
        if (scriptInfor == null) return;
        if (name != null) name.Content = scriptInfor.script_name;
        // Types "A" and "B" are shown as "A·B"; an empty list gives an empty line.
        if (type != null) type.Content = string.Join("·", scriptInfor.type_ids);
        if (author != null) author.Content = scriptInfor.author;
        if (intro != null) intro.Content = scriptInfor.desc;
    }

    public void InitializedLable()
    {
        if (scriptInfor == null || labelContent == null || labelContent.Transform.ChildCount == 0) return;
        for (var i = 0; i < scriptInfor.label_ids.Count; i++)
        {
            // Reuses chips before making new ones. With one chip and three labels, index 0 takes
            // the existing chip, and 1 and 2 each append one.
            var label = i < labelContent.Transform.ChildCount ? labelContent.Child(i) : ScriptInformationLayout.Label(labelContent);
            if (label.GetComponentBelow<UiText>(Search.IncludeHidden) is { } text)
            {
                text.Markup = false;
                text.Content = scriptInfor.label_ids[i];
            }
            label.Show();
        }
    }

    public void InitializedLike_Collect()
    {
        if (scriptInfor == null) return;
        CardToggles.Show(isLike, scriptInfor.is_like, scriptInfor.like);
        CardToggles.Show(isCollect, scriptInfor.is_collect, scriptInfor.collect);
    }

    public void InitializedRecommend()
    {
        if (scriptInfor == null || recommendContent == null || item_recommendscriptList == null) return;
        if (scriptInfor.recommend.Count == 0)
        {
            // Hides the heading along with the strip, so a script without recommendations leaves
            // no empty section.
            recommendRect?.Hide();
            return;
        }
        recommendRect?.Show();
        for (var i = 0; i < scriptInfor.recommend.Count; i++)
        {
            var card = i < recommendContent.Transform.ChildCount ? recommendContent.Child(i) : item_recommendscriptList.Instantiate(recommendContent);
            card.Show();
            // Cards get the shell as their owner, and this panel only when there is no shell.
            card.GetComponent<Item_ScriptList>()?.InitializedMember(scriptInfor.recommend[i], Page_Manage.Instance ?? (Component)this);
        }
    }

    public IEnumerator InitializedCover()
    {
        if (scriptInfor == null) yield break;
        // The id is kept from before the wait and compared with shownId after it, so a cover that
        // arrives late is not put on another script.
        var id = scriptInfor.id;
        yield return Parameter_Manage.GetScriptCoverSprite(id, scriptInfor.cover);
        if (cover != null && shownId == id && Parameter_Manage.ScriptSprite.TryGetValue(id, out var sprite)) cover.Sprite = sprite;
    }

    public void DetectionScriptResource()
    {
        if (scriptInfor == null || string.IsNullOrEmpty(scriptInfor.game_str)) return;
        // The lower-case name is the key both in the shell's progress table and for the files on
        // disk.
        var gameName = scriptInfor.game_str.ToLowerInvariant();
        // A download already under way, perhaps begun at an earlier showing, is followed instead
        // of judged by files that may be half there.
        if (Page_Manage.Instance?.loadingScript_progress?.ContainsKey(gameName) == true)
        {
            StartTask(LoadRessources());
            return;
        }
        // Both the hot-update file and the asset bundle are needed; one without the other counts
        // as not downloaded.
        var onDisk = LoadHotUpdate.Exists(gameName) && LoadAssetBundles.Exists(gameName);
        SetProgress(onDisk ? 1 : 0);
        isloadDone = onDisk;
        // A package the server has packed anew since it was stored is offered again.
        if (onDisk) StartTask(GameDownload.CheckCurrent(gameName, stale =>
        {
            if (!stale) return;
            // Both values must go back, since either one alone would make LoadRessources return at
            // once and let EnterAr through.
            SetProgress(0);
            isloadDone = false;
        }));
    }

    public IEnumerator LoadRessources()
    {
        if (scriptSceneProgress >= 1 || isloadDone || scriptInfor == null) yield break;
        var shell = Page_Manage.Instance;
        if (shell == null || string.IsNullOrEmpty(scriptInfor.game_str)) yield break;
        var gameName = scriptInfor.game_str.ToLowerInvariant();
        // The entry must be in the table when this call returns, because the loop below takes a
        // missing entry as the end of the download.
        shell.LoadScriptResources(gameName);
        while (true)
        {
            var table = shell.loadingScript_progress;
            if (table == null || !table.TryGetValue(gameName, out var value))
            {
                // The entry goes at the end either way; only both files on disk count as downloaded.
                var done = LoadHotUpdate.Exists(gameName) && LoadAssetBundles.Exists(gameName);
                SetProgress(done ? 1 : 0);
                isloadDone = done;
                yield break;
            }
            // Copies the shell's value and looks again at the next resume. Stopping this task ends
            // only the watching, and DetectionScriptResource takes it up again while the entry is
            // there.
            SetProgress(value);
            yield return null;
        }
    }

    public void SetProgress(float progress)
    {
        scriptSceneProgress = progress;
        // Moves the bar without raising its change event.
        bar?.SetWithoutNotify(progress);
    }

    public void EnterAr()
    {
        // Either sign of a finished download is enough. A press while the record is still being
        // fetched gets the same tip, as the record is null then.
        if (scriptInfor == null || (scriptSceneProgress < 1 && !isloadDone))
        {
            Page_Manage.Tip_normel("剧本资源没有下载，请先下载资源。");
            return;
        }
        Page_Manage.Instance?.EnterAR(scriptInfor.game_str);
    }

    /// <summary>
    /// The answer is passed as a function, not a value, because the client's result is to be read
    /// only after the request has run.
    /// </summary>
    public void ClickLike() => Toggle(Parameter_Manage.ScriptIsLike, () => Parameter_Manage.ScriptLikeresult);

    public void ClickCollect() => Toggle(Parameter_Manage.ScriptIsCollect, () => Parameter_Manage.ScriptCollectresult);

    void Toggle(Func<string, string, IEnumerator> operation, Func<Quillmere.Runtime.APIReturnInformation<string>?> answer)
    {
        // Anything but a clear yes stops here, a missing shell included, and no request is sent.
        if (Page_Manage.Instance?.EstimateUserLogin() != true)
        {
            Page_Manage.Tip_normel("请先登录在进行操作");
            return;
        }
        if (scriptInfor == null) return;
        var id = scriptInfor.id;
        StartTask(Run());

        IEnumerator Run()
        {
            yield return Page_Manage.RunToEnd(operation(id, Token));
            // Redraws only on a successful answer and only if the same script is still held. No
            // mark is written here: the buttons show what the record holds at that moment.
            if (answer()?.status == true && scriptInfor?.id == id) InitializedLike_Collect();
        }
    }
}
