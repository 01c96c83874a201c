/*
 * Shows one collection over the current page and loads its attractions into cards. SetInfor is the
 * way in: it opens the panel through ActiveControl, clears what belonged to another collection,
 * then starts InitializedScenes and draws the two counts. The query writes into a shared result
 * object while two tasks on the shell build and fill the cards from it. Closing hands the record
 * back to the opener, slides the content out and hides the object on arrival.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// The collection panel, lowest of the stacked detail panels: the collection's attractions as cards,
/// and its like and collect counts. It will not close while the attraction panel stands over it.
/// </summary>
public sealed class CollectionInFormationPlane_Manage : Component, IUserMarks
{
    public CollectionInformation? infor;
    public bool isInitializedMember;
    public ViewObject? content;
    public Button? return_Button;
    public UiText? collection_name;
    public ViewObject? scenesRect, scenesContent;
    public Button? isLike_Button, isCollect_Button;
    public ViewObject? emptyPlane;
    public RowTemplate? item_scene;
    public Action<CollectionInformation>? closeCallBack;
    public List<string>? loadActiveKey;

    TaskHandle? countTask, fillTask;

    void InitializedMember()
    {
        // Runs once, on the first opening or closing, so that the click handlers are not added
        // twice.
        if (isInitializedMember) return;
        isInitializedMember = true;
        content = Find("Content");
        return_Button = content?.Find("Top/Return")?.GetComponent<Button>();
        collection_name = content?.Find("Top/Text")?.GetComponent<UiText>();
        // A collection's name is shown as written, with no markup read from it.
        if (collection_name != null) collection_name.Markup = false;
        scenesRect = content?.Find("Scroll View");
        scenesContent = scenesRect?.Find("Viewport/Content");
        emptyPlane = scenesRect?.Find("Viewport/Empty");
        isLike_Button = scenesRect?.Find("Like_Collect/Like")?.GetComponent<Button>();
        isCollect_Button = scenesRect?.Find("Like_Collect/Collect")?.GetComponent<Button>();
        return_Button?.OnClick.Add(() => ActiveControl(false));
        isLike_Button?.OnClick.Add(() => StartTask(IsLike()));
        isCollect_Button?.OnClick.Add(() => StartTask(IsCollect()));
        if (GetComponent<DragExite>() is { } drag) drag.callBack = () => ActiveControl(false);
    }

    protected override void Frame()
    {
        if (Keys.Back) ActiveControl(false);
    }

    protected override void Hidden()
    {
        fill?.End();
        // Parks the content one width to the right, where the next opening starts its slide.
        if (content != null) content.Transform.Position = new Vector2(Width, 0);
    }

    float Width => Object.Parent?.Transform.Width ?? 1080;

    // What this showing started: the list query, its row tasks and the cards' fills on the shell.
    Fill? fill;

    public void SetInfor(CollectionInformation record, Action<CollectionInformation>? close)
    {
        // This comes first: it looks up the members used below, and it stops all of this
        // component's tasks, which would include a list load started before it.
        ActiveControl(true);
        using var showing = Fill.Renew(ref fill).Use();
        // Opening the same collection again keeps its cards and title in view while the list
        // reloads. Another id hides them first, so that old cards are not seen under the new name.
        if (infor == null || infor.id != record.id)
        {
            // An unfinished fill of the previous collection must not write into this one.
            countTask?.Stop();
            fillTask?.Stop();
            if (scenesContent != null)
            {
                foreach (var card in scenesContent.ChildObjects) card.Hide();
                scenesContent.Hide();
            }
            if (collection_name != null) collection_name.Content = record.name ?? "";
        }
        // The latest opener's callback, so the card that opened the panel is the one refreshed.
        closeCallBack = close;
        infor = record;
        StartTask(InitializedScenes());
        IsCollectShow();
        IsLikeShow();
    }

    public void ActiveControl(bool active)
    {
        InitializedMember();
        // Stops a slide still under way, so that an unfinished close cannot hide a panel that has
        // just been opened again.
        StopAllTasks();
        if (active)
        {
            if (scenesRect?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1;
            Object.Show();
            if (content == null) return;
            content.Transform.Position = new Vector2(Width, 0);
            StartTask(PanelSlide.Move(content.Transform, Vector2.Zero));
            return;
        }
        if (!Object.Shown) return;
        // The attraction panel stands above this one and has to close first; one press of Back
        // would otherwise close both.
        if (Page_Manage.Instance?.sceneInformation?.Object.Shown == true) return;
        fill?.End();
        Page_Manage.Instance?.Tip_LoadingControl(false);
        // The opener gets the record at the start of the slide, with whatever like and collect
        // marks it has by now. The object is hidden only when the slide arrives, and that in turn
        // calls Hidden.
        if (infor != null) closeCallBack?.Invoke(infor);
        if (content != null) StartTask(PanelSlide.Move(content.Transform, new Vector2(Width, 0), Object.Hide));
    }

    public IEnumerator InitializedScenes()
    {
        var shell = Page_Manage.Instance;
        if (shell == null || infor == null || scenesContent == null || item_scene == null) yield break;
        shell.Tip_LoadingControl(true);
        // The query fills this object while the code below and the shell's tasks read it. A code
        // of 0 means that no answer has come yet.
        var result = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        TaskHandle query;
        // The loading tip is taken down on every way out of this block, including the early exits
        // for a failed query and an empty list.
        try
        {
            emptyPlane?.Hide();
            query = StartTask(Parameter_Manage.GetScenesInCollect(Parameter_Manage.LoginInfo?.token ?? "", infor.id, result));
            yield return Wait.Until(() => result.code != 0 || !query.IsRunning);
            // Still 0 here means that the query ended without an answer, which is treated like a
            // network error.
            if (result.code == APICode.InternetError || result.code == 0)
            {
                Page_Manage.Tip_warring("网络错误，请稍后重试！");
                scenesContent.Hide();
                emptyPlane?.Show();
                yield break;
            }
            // These two run on the shell, so StopAllTasks on this component does not reach them;
            // they are stopped by their handles before new ones write to the same cards.
            countTask?.Stop();
            fillTask?.Stop();
            countTask = shell.StartTask(shell.UpdateContentCount(scenesContent, result.total, item_scene));
            fillTask = shell.StartTask(shell.UpDateInfor(result, result.total, scenesContent, shell.SceneSetInfor, Page_Manage.EstimateScenesIsLoadDone, 6, query));
            if (result.total == 0)
            {
                emptyPlane?.Show();
                scenesContent.Show();
                yield break;
            }
            // The wait watches this load's own task, even if the field is given a newer one
            // meanwhile.
            var fill = fillTask;
            // The list appears once the shell's check for 6 cards passes. The end of the fill also
            // counts, so a short list or a failed fill cannot keep it waiting.
            yield return Wait.Until(() => shell.EstimateSceneLoadCount(6, scenesContent) || !fill.IsRunning);
            scenesContent.Show();
        }
        finally { shell.Tip_LoadingControl(false); }
        // A list cut off half way keeps what came, and says why the rest is missing.
        yield return Wait.Until(() => !query.IsRunning);
        if (result.code == APICode.InternetError) Page_Manage.Tip_warring("网络错误，请稍后重试！");
    }

    /// <summary>
    /// Like and collect share one routine and differ only in the request they send and the count
    /// they redraw.
    /// </summary>
    public IEnumerator IsLike() => CardToggles.Run(isLike_Button, infor, Parameter_Manage.CollectionIsLike, IsLikeShow, Item_Collection.Spread);

    public IEnumerator IsCollect() => CardToggles.Run(isCollect_Button, infor, Parameter_Manage.CollectionIsCollect, IsCollectShow, Item_Collection.Spread);

    /// <summary>
    /// With no record yet the button shows as off with a count of 0.
    /// </summary>
    public void IsLikeShow() => CardToggles.Show(isLike_Button, infor?.is_like ?? false, infor?.num.like.num ?? 0);

    public void IsCollectShow() => CardToggles.Show(isCollect_Button, infor?.is_collect ?? false, infor?.num.collect.num ?? 0);

    public void ForgetMarks()
    {
        if (infor != null)
        {
            // The record is the object the opener passed in, so its marks are cleared there as
            // well. The counts stay as they are.
            infor.is_like = false;
            infor.is_collect = false;
        }
        IsLikeShow();
        IsCollectShow();
    }

    public void ClearInfor() => StopAllTasks();
}
