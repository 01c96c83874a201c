using System.Collections;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;
using ViewFill = Quillmere.Platform.Tasks.Fill;

namespace Quillmere.App;

/// <summary>
/// The attraction card. It keeps the first record it got for an id, so like and collect changes
/// land in the very object the list holds; a refill with the same id only copies flags and counts.
/// </summary>
public sealed class Item_Scene : Component, IUserMarks
{
    public ScenesListInformation? info;
    public bool isInitializedMember;
    public UiImage? cover;
    public UiText? script_label, scene_name, time, type;
    public Button? collet_Button, like_Button, statistic_Button, addToCollection, deleteScene, editScene;
    public Action<string?>? addToCallBack;
    public Action<ScenesListInformation>? editCallBack;
    public Action? informationCloseCallBack;
    public UiImage? creator_sprite;
    public UiText? creator_name;

    public bool InforIsLoadDone { get; private set; }

    TaskHandle? deleting;
    ViewFill? fill;

    // The id whose name and cover this card shows in full; a fill cut short leaves it unset, so the next
    // fill of the same attraction loads the cover again.
    string? shownId;

    protected override void Hidden() => InforIsLoadDone = false;

    /// <summary>
    /// Starts a fill on the host. It ends the card's earlier fill, which can then no longer write into the card,
    /// and belongs to the fill that asks for it (a list's), so it ends when that list is filled anew.
    /// </summary>
    public void Fill(Component host, ScenesListInformation record,
        Action<string?>? addTo = null, Action<ScenesListInformation>? edit = null, Action? informationClose = null) =>
        ViewFill.Renew(ref fill, ViewFill.Current).Start(host, IESetInfor(record, addTo, edit, informationClose));

    public IEnumerator IESetInfor(ScenesListInformation record, Action<string?>? addTo, Action<ScenesListInformation>? edit, Action? informationClose)
    {
        InforIsLoadDone = false;
        InitializedMember(addTo, edit, informationClose);
        if (info == null || info.id != record.id)
        {
            // Another attraction: nothing of the one before stays while this one loads.
            info = record;
            shownId = null;
            if (creator_sprite != null) creator_sprite.Sprite = null;
            if (creator_name != null) creator_name.Content = "";
            UpdateInfor(record);
            ShowTexts();
        }
        if (shownId != info.id)
        {
            ShowTexts();
            if (cover != null) cover.Sprite = null;
            yield return Parameter_Manage.GetScenesCover(info);
            if (cover != null) cover.Sprite = info.cover_sprite ?? Page_Manage.Instance?.DefaultSceneSprite;
            shownId = info.id;
        }
        if (creator_sprite != null && !string.IsNullOrEmpty(record.user.avatar) && !string.IsNullOrEmpty(record.user.name))
        {
            yield return Page_Manage.LoadAndSetImage(record.user.avatar, creator_sprite);
            creator_sprite.Sprite ??= Page_Manage.Instance?.DefaultHeadSprite;
            if (creator_name != null) creator_name.Content = record.user.name!;
        }
        UpdateInfor(record);
        ShowTexts();
        InforIsLoadDone = true;
    }

    void ShowTexts()
    {
        if (info == null) return;
        if (scene_name != null) scene_name.Content = info.name ?? "";
        if (script_label != null)
        {
            script_label.Object.Parent?.SetShown(info.script_labels.Count > 0);
            script_label.Content = info.script_labels.FirstOrDefault() ?? "";
        }
        if (type != null) type.Content = string.Join("·", info.type_names);
        if (time != null) time.Content = string.IsNullOrEmpty(info.update_time) ? info.create_time ?? "" : info.update_time!;
        IsLikeShow();
        IsCollectShow();
    }

    public void InitializedMember(Action<string?>? addTo, Action<ScenesListInformation>? edit, Action? informationClose)
    {
        if (!isInitializedMember)
        {
            isInitializedMember = true;
            cover = Find<UiImage>("Cover/Image");
            script_label = Find<UiText>("Cover/Type/Text");
            scene_name = Find<UiText>("SceneName");
            time = Find("CreatTime")?.GetComponentBelow<UiText>(Search.IncludeHidden);
            type = Find<UiText>("Type");
            collet_Button = Find<Button>("Collect");
            like_Button = Find<Button>("Like");
            statistic_Button = Find<Button>("Statistic");
            addToCollection = Find<Button>("Add");
            deleteScene = Find<Button>("Delete");
            editScene = Find<Button>("Edit");
            if (Find("Creator") != null)
            {
                creator_sprite = Find<UiImage>("Creator/Mask/Image");
                creator_name = Find<UiText>("Creator");
            }
            foreach (var t in new[] { scene_name, creator_name, script_label, type })
                if (t != null) t.Markup = false;
            InitializedButton();
        }
        addToCallBack = addTo;
        editCallBack = edit;
        informationCloseCallBack = informationClose;
    }

    public void InitializedButton()
    {
        GetComponent<Button>()?.OnClick.Add(() =>
        {
            if (info != null) Page_Manage.Instance?.SceneInformationControl(true, info.user, info.id, Closed);
        });
        statistic_Button?.OnClick.Add(() => { if (info != null) Page_Manage.Instance?.StatisticsInformationContrl(true, info.num); });
        collet_Button?.OnClick.Add(() => StartTask(IsCollect()));
        like_Button?.OnClick.Add(() => StartTask(IsLike()));
        addToCollection?.OnClick.Add(() => addToCallBack?.Invoke(info?.id));
        deleteScene?.OnClick.Add(() => { if (deleting is not { IsRunning: true }) deleting = StartTask(Delete()); });
        editScene?.OnClick.Add(() => { if (info != null) editCallBack?.Invoke(info); });
    }

    void Closed(ScenesInformation scene)
    {
        // The panel may close on another attraction, opened from its recommendations: that one is not this card's.
        if (info?.id == scene.id) UpdateSceneListInformation(scene);
        informationCloseCallBack?.Invoke();
    }

    public void UpdateSceneListInformation(ScenesInformation scene)
    {
        if (info == null) return;
        TakeMarks(scene.is_like, scene.like, scene.is_collect, scene.collect);
        info.MarksAsOf = scene.MarksAsOf;
        IsLikeShow();
        IsCollectShow();
    }

    public IEnumerator IsLike() => CardToggles.Run(like_Button, info, Parameter_Manage.ScenesIsLike, IsLikeShow, Spread);

    public IEnumerator IsCollect() => CardToggles.Run(collet_Button, info, Parameter_Manage.ScenesIsCollect, IsCollectShow, Spread);

    /// <summary>A press on a card changes the same attraction wherever else it shows: other cards, and the panel that keeps it.</summary>
    static void Spread(ScenesListInformation record)
    {
        if (!Quillmere.Platform.Host.HasCurrent || Quillmere.Platform.Host.Current.Scenes.Active is not { } scene) return;
        Marks(scene, record.id, record.is_like, record.num.like.num, record.is_collect, record.num.collect.num, record.MarksAsOf, record);
        scene.FindComponent<SceneInformationPlane_Manage>(Search.IncludeHidden)?.TakeMarks(record);
    }

    /// <summary>Every card of the attraction shows these marks and counts; <paramref name="except"/> has them already.</summary>
    public static void Marks(Scene scene, string? id, bool isLike, int likes, bool isCollect, int collects, long asOf, ScenesListInformation? except = null)
    {
        if (string.IsNullOrEmpty(id)) return;
        foreach (var card in scene.FindComponents<Item_Scene>(Search.IncludeHidden))
        {
            if (card.info == null || card.info.id != id) continue;
            // The card of the press itself may have been refilled or hidden meanwhile: it shows the answer here too.
            if (card.info != except)
            {
                card.TakeMarks(isLike, likes, isCollect, collects);
                card.info.MarksAsOf = asOf;
            }
            card.IsLikeShow();
            card.IsCollectShow();
        }
    }

    public void IsLikeShow() => CardToggles.Show(like_Button, info?.is_like ?? false, info?.num.like.num ?? 0);

    public void IsCollectShow() => CardToggles.Show(collet_Button, info?.is_collect ?? false, info?.num.collect.num ?? 0);

    public void ForgetMarks()
    {
        if (info != null)
        {
            info.is_like = false;
            info.is_collect = false;
        }
        IsLikeShow();
        IsCollectShow();
    }

    /// <summary>Deletes the attraction at the back end; the card goes only when the back end confirms it.</summary>
    public IEnumerator Delete()
    {
        if (info == null) yield break;
        var result = new APIReturnInformation<string>();
        yield return Parameter_Manage.DeleteScene(Parameter_Manage.LoginInfo?.token ?? "", info.id, result);
        if (result.status)
        {
            // The last card of a list gone: the list says it is empty.
            var list = Object.Parent;
            Object.Hide();
            Object.Destroy();
            if (list != null && !list.ChildObjects.Any(c => c.ShownSelf)) list.Parent?.Find("Empty")?.Show();
        }
        else Page_Manage.Tip_failed(string.IsNullOrEmpty(result.msg) || result.code == 0 ? "删除失败，请稍后重试！" : result.msg);
    }

    /// <summary>Puts the placeholders back, for a list that gives its cards to other records.</summary>
    public void ClearInfor()
    {
        if (isInitializedMember) CardToggles.Clear(cover, Page_Manage.Instance?.DefaultSceneSprite, creator_sprite, creator_name);
    }

    /// <summary>
    /// The marks of a record of this attraction read from the back end; a press it may not have seen keeps its own,
    /// and while a press is under way the card keeps what it shows.
    /// </summary>
    public void UpdateInfor(ScenesListInformation infor)
    {
        if (info == null) return;
        var own = new MarkValues(infor.is_like, infor.like, infor.is_collect, infor.collect);
        if (MarkPresses.Take(MarkPresses.Attraction(infor.id), infor.MarksAsOf, own, out var asOf) is not { } marks) return;
        TakeMarks(marks.IsLike, marks.Likes, marks.IsCollect, marks.Collects);
        info.MarksAsOf = asOf;
    }

    /// <summary>The like and collect flags and counts of another record of the same attraction, into the kept one.</summary>
    void TakeMarks(bool isLike, int likes, bool isCollect, int collects)
    {
        info!.is_collect = isCollect;
        info.is_like = isLike;
        info.num.collect.num = collects;
        info.num.like.num = likes;
    }
}

/// <summary>What the like and collect buttons of every card share, and the clearing of a card.</summary>
public static class CardToggles
{
    /// <summary>
    /// A like or collect toggle: signed-in only, on marks read for this user, the button locked until 0.5 s after
    /// the answer.
    /// </summary>
    public static IEnumerator Run<T>(Button? button, T? record, Func<string, T, IEnumerator> operation, Action show, Action<T>? spread = null) where T : class
    {
        if (Page_Manage.Instance?.EstimateUserLogin() != true)
        {
            Page_Manage.Tip_normel("请先登录在进行操作");
            yield break;
        }
        if (button == null || record == null) yield break;
        if (record is JsonRecord read && !MarkPresses.Known(read))
        {
            // The marks shown are not this user's (the list that would bring them has failed since the sign-in):
            // a toggle now could undo what the user set.
            Page_Manage.Tip_warring("网络错误，请稍后重试！");
            yield break;
        }
        button.Interactable = false;
        try
        {
            // What the answer changed is shown everywhere else from the request itself, which runs to its end on the
            // shell: a view closed before the answer still leaves every other card of the record right.
            var forUser = MarkPresses.User;
            yield return Page_Manage.RunToEnd(Then(operation(Parameter_Manage.LoginInfo?.token ?? "", record),
                spread == null ? null : () => { if (MarkPresses.StillFor(forUser)) spread(record); }));
            show();
            yield return Wait.Seconds(0.5f);
        }
        finally { button.Interactable = true; }
    }

    static IEnumerator Then(IEnumerator request, Action? after)
    {
        yield return request;
        after?.Invoke();
    }

    /// <summary>A card back to its placeholders: the cover given, and an empty creator when the card has one.</summary>
    public static void Clear(UiImage? cover, Sprite? placeholder, UiImage? creatorSprite, UiText? creatorName)
    {
        if (creatorSprite != null)
        {
            if (creatorName != null) creatorName.Content = "";
            creatorSprite.Sprite = Page_Manage.Instance?.DefaultHeadSprite;
        }
        if (cover != null) cover.Sprite = placeholder;
    }

    public static void Show(Button? button, bool on, int count)
    {
        if (button == null) return;
        button.Find("Click")?.SetShown(on);
        button.Find("UnClick")?.SetShown(!on);
        if (button.Object.GetComponentBelow<UiText>(Search.IncludeHidden) is { } text)
            text.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
