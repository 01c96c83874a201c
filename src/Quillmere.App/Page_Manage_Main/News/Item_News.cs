using System.Collections;
using System.Globalization;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// The card of one post: publisher, text, a grid of its pictures and a relative time; like, delete, edit
/// and a feedback menu when the template carries them. It keeps the first record it got for an id.
/// </summary>
public sealed class Item_News : Component
{
    public NewsInformation? info;
    public bool isInitializedMember;
    public UiImage? publisherImgae;
    public UiText? publisherName, time, textContent;
    public ViewObject? imageContentRect;
    public Button? isLike_Button, delete_Button, edit_Button, feedBack;
    public Action<NewsInformation>? EditCallBack;

    // The picture and time tasks of the latest fill, on its host, belong to the card's fill, which a new fill
    // ends and which ends with the fill of the list that asked for it.
    TaskHandle? pictures, publisher, clock;
    Quillmere.Platform.Tasks.Fill? fill;

    public void InitializedMember(NewsInformation news, Component host, Action<NewsInformation>? edit)
    {
        if (!isInitializedMember)
        {
            isInitializedMember = true;
            publisherImgae = Find<UiImage>("PublisherInformation/HeadImage/Image");
            publisherName = Find<UiText>("PublisherInformation/Name");
            time = Find<UiText>("Interact/Time");
            textContent = Find<UiText>("Content/TextContent");
            imageContentRect = Find("Content/ImageContent");
            isLike_Button = Find<Button>("Interact/Like");
            delete_Button = Find<Button>("Interact/Delete");
            edit_Button = Find<Button>("Interact/Edit");
            feedBack = Find<Button>("Feedback");
            foreach (var t in new[] { publisherName, textContent })
                if (t != null) t.Markup = false;
            InitializedButton();
            EditCallBack = edit;
        }
        SetInfor(news, host);
    }

    void InitializedButton()
    {
        isLike_Button?.OnClick.Add(() => StartTask(ClickLike()));
        delete_Button?.OnClick.Add(() => Page_Manage.Tip_error("删除这条动态？", "取消", "删除", null, () => StartTask(DeleteNew())));
        edit_Button?.OnClick.Add(() => { if (info != null) EditCallBack?.Invoke(info); });
        if (feedBack != null && Menu is { } menu)
        {
            feedBack.OnClick.Add(() => menu.SetShown(!menu.ShownSelf));
            foreach (var entry in menu.GetComponentsBelow<Button>(Search.IncludeHidden)) entry.OnClick.Add(menu.Hide);
        }
    }

    /// <summary>The feedback menu: the first child of the feedback button.</summary>
    ViewObject? Menu => feedBack is { Transform.ChildCount: > 0 } ? feedBack.Object.Child(0) : null;

    protected override void Shown() => Menu?.Hide();

    public void SetInfor(NewsInformation news, Component host)
    {
        if (info == null || info.id != news.id)
        {
            info = news;
            InitializedText();
            // Nothing of the post shown before stays while this one's pictures come.
            if (publisherImgae != null) publisherImgae.Sprite = null;
            if (time != null) time.Content = "";
        }
        var now = Quillmere.Platform.Tasks.Fill.Renew(ref fill, Quillmere.Platform.Tasks.Fill.Current);
        pictures = now.Start(host, GetNewsImage());
        UpdateInfo(news);
        publisher = now.Start(host, GetPublisherImage());
        clock = now.Start(host, TimeShow());
        IsLikeShow();
    }

    public void InitializedText()
    {
        if (publisherName != null) publisherName.Content = info?.user_name ?? "";
        if (textContent != null) textContent.Content = info?.content ?? "";
    }

    /// <summary>The like of a record of this post read from the back end, unless a press it may not have seen says otherwise.</summary>
    public void UpdateInfo(NewsInformation infor)
    {
        if (info == null) return;
        if (MarkPresses.Take(MarkPresses.Post(infor.id), infor.MarksAsOf, new MarkValues(infor.is_like, 0, false, 0), out var asOf) is not { } marks) return;
        (info.is_like, info.MarksAsOf) = (marks.IsLike, asOf);
    }

    public void IsLikeShow()
    {
        if (isLike_Button == null) return;
        isLike_Button.Find("Click")?.SetShown(info?.is_like == true);
        isLike_Button.Find("UnClick")?.SetShown(info?.is_like != true);
    }

    /// <summary>Hides every cell, lays the grid out for the post's number of pictures and returns the cells to fill.</summary>
    public List<ViewObject> ImageGroupSet()
    {
        var used = new List<ViewObject>();
        if (imageContentRect == null || info == null) return used;
        var cells = imageContentRect.ChildObjects.ToList();
        foreach (var cell in cells) cell.Hide();
        var count = info.images.Count;
        // An empty grid takes no room in the card.
        imageContentRect.SetShown(count > 0 && cells.Count > 0);
        if (count == 0) return used;
        if (imageContentRect.GetComponent<GridLayout>() is { } grid)
        {
            grid.Columns = count == 4 ? 2 : count == 1 ? 1 : 3;
            if (Object.Parent is { } list) Layout.ForceRebuild(list);
            var side = (imageContentRect.Transform.Width - 6) / 3;
            grid.CellSize = new System.Numerics.Vector2(side, side);
        }
        for (var i = 0; i < count && i < cells.Count; i++)
        {
            cells[i].Show();
            if (Picture(cells[i]) is { } image) image.Sprite = null;
            used.Add(cells[i]);
        }
        return used;
    }

    static UiImage? Picture(ViewObject cell) => cell.Find("Image")?.GetComponent<UiImage>();

    IEnumerator GetNewsImage()
    {
        var post = info;
        var cells = ImageGroupSet();
        if (post == null || cells.Count == 0) yield break;
        if (post.sprites.Count != post.images.Count) yield return Parameter_Manage.GetNewsImage(post);
        for (var i = 0; i < cells.Count; i++)
            if (Picture(cells[i]) is { } image && i < post.sprites.Count) image.Sprite = post.sprites[i];
    }

    IEnumerator GetPublisherImage()
    {
        var post = info;
        if (post == null) yield break;
        if (post.user_headSprite == null) yield return Parameter_Manage.GetNewsPublisherImage(post);
        if (publisherImgae != null) publisherImgae.Sprite = post.user_headSprite ?? Page_Manage.Instance?.DefaultHeadSprite;
    }

    IEnumerator TimeShow()
    {
        while (true)
        {
            var (label, refresh) = Ago(info?.create_time, DateTime.Now);
            if (label == null) yield break;
            if (time != null) time.Content = label;
            if (refresh <= 0) yield break;
            yield return Wait.Seconds(refresh);
        }
    }

    /// <summary>
    /// How long ago a post was made, by the first calendar field that differs by one or more, compared as plain
    /// numbers from the year down; and after how many seconds the label is worked out again (0: never).
    /// A time that cannot be read gives no label.
    /// </summary>
    public static (string? label, float refresh) Ago(string? createTime, DateTime now)
    {
        if (!DateTime.TryParse(createTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var at)) return (null, 0);
        if (now.Year - at.Year >= 1) return (Label("{0} 年前", now.Year - at.Year), 0);
        if (now.Month - at.Month >= 1) return (Label("{0} 月前", now.Month - at.Month), 0);
        if (now.Day - at.Day >= 1) return (Label("{0} 天前", now.Day - at.Day), 0);
        if (now.Hour - at.Hour >= 1) return (Label("{0} 小时前", now.Hour - at.Hour), 3600);
        if (now.Minute - at.Minute >= 1) return (Label("{0} 分钟前", now.Minute - at.Minute), 60);
        return ("刚刚", 60);
    }

    static string Label(string pattern, int n) => string.Format(CultureInfo.InvariantCulture, pattern, n);

    IEnumerator ClickLike()
    {
        if (info == null || isLike_Button == null || Parameter_Manage.LoginInfo == null) yield break;
        isLike_Button.Interactable = false;
        try
        {
            // The request runs to its end on the shell: a feed switched or refilled meanwhile leaves the post as the
            // back end holds it.
            var post = info;
            yield return Page_Manage.RunToEnd(LikeAndSpread(post, Parameter_Manage.LoginInfo.token));
            IsLikeShow();
            yield return Wait.Seconds(0.5f);
        }
        finally { isLike_Button.Interactable = true; }
    }

    /// <summary>The like, then its answer on every card of the post: the pressed card's own view may have been
    /// hidden or refilled meanwhile, and another list may show the same post.</summary>
    static IEnumerator LikeAndSpread(NewsInformation post, string token)
    {
        var forUser = MarkPresses.User;
        yield return Parameter_Manage.NewsLike(post, token);
        if (!Quillmere.Platform.Host.HasCurrent || !MarkPresses.StillFor(forUser)) yield break;
        foreach (var card in Quillmere.Platform.Host.Current.Scenes.FindComponents<Item_News>(Search.IncludeHidden))
        {
            if (card.info == null || card.info.id != post.id) continue;
            (card.info.is_like, card.info.MarksAsOf) = (post.is_like, post.MarksAsOf);
            card.IsLikeShow();
        }
    }

    IEnumerator DeleteNew()
    {
        if (info == null || Parameter_Manage.LoginInfo == null) yield break;
        var result = new APIReturnInformation<string>();
        yield return Parameter_Manage.DeleteNews(Parameter_Manage.LoginInfo.token, info.id, result);
        // The card goes only with the post; otherwise the user hears why it stays.
        if (result.status)
        {
            var list = Object.Parent;
            Object.Hide();
            // The last post of a list gone: the list's empty mark, a level or two up, shows.
            if (list != null && !list.ChildObjects.Any(c => c.ShownSelf))
                (list.Parent?.Find("Empty") ?? list.Parent?.Parent?.Find("Empty"))?.Show();
        }
        else if (result.code == 0) Page_Manage.Tip_failed("网络错误，请稍后重试！");
        else Page_Manage.Tip_warring(result.msg ?? "");
    }
}
