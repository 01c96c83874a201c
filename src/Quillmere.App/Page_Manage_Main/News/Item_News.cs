using System.Collections;
using System.Globalization;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// The card of one post: publisher, text, a grid of its pictures and a relative time; like, delete
/// and edit when the template carries them. It keeps the first record it got for an id.
/// </summary>
public sealed class Item_News : Component
{
    public NewsInformation? info;
    public bool isInitializedMember;
    public UiImage? publisherImgae;
    public UiText? publisherName, time, textContent;
    public ViewObject? imageContentRect;
    public Button? isLike_Button, delete_Button, edit_Button;
    public Action<NewsInformation>? EditCallBack;

    public Button? feedBack;

    TaskHandle? pictures, publisher, clock;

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
        if (feedBack != null && feedBack.Object.Transform.ChildCount > 0)
        {
            var menu = feedBack.Object.Transform.GetChild(0).Object;
            feedBack.OnClick.Add(() => menu.SetShown(!menu.ShownSelf));
            foreach (var entry in menu.GetComponentsBelow<Button>(Search.IncludeHidden)) entry.OnClick.Add(menu.Hide);
        }
    }

    public void SetInfor(NewsInformation news, Component host)
    {
        if (info == null || info.id != news.id)
        {
            info = news;
            InitializedText();
        }
        // Every fill lays the grid and the time anew; the last fill's own tasks give way to them.
        pictures?.Stop();
        pictures = host.StartTask(GetNewsImage());
        UpdateInfo(news);
        publisher?.Stop();
        publisher = host.StartTask(GetPublisherImage());
        clock?.Stop();
        clock = host.StartTask(TimeShow());
        IsLikeShow();
    }

    protected override void Shown() => feedBack?.Object.Transform.GetChild(0).Object.Hide();

    public void InitializedText()
    {
        if (publisherName != null) publisherName.Content = info?.user_name ?? "";
        if (textContent != null) textContent.Content = info?.content ?? "";
    }

    public void UpdateInfo(NewsInformation infor)
    {
        if (info != null) info.is_like = infor.is_like;
    }

    public void IsLikeShow()
    {
        if (isLike_Button == null) return;
        isLike_Button.Find("Click")?.SetShown(info?.is_like == true);
        isLike_Button.Find("UnClick")?.SetShown(info?.is_like != true);
    }

    /// <summary>Hides every cell, sets the columns for the post's number of pictures, and returns the cells its pictures take.</summary>
    public List<ViewObject> ImageGroupSet()
    {
        var used = new List<ViewObject>();
        if (imageContentRect == null || info == null) return used;
        var cells = imageContentRect.ChildObjects.ToList();
        foreach (var cell in cells) cell.Hide();
        var count = info.images.Count;
        if (count == 0) return used;
        if (imageContentRect.GetComponent<GridLayout>() is { } grid)
        {
            grid.Columns = count == 4 ? 2 : count == 1 ? 1 : 3;
            if (Object.Parent != null) Layout.ForceRebuild(Object.Parent);
            var side = (imageContentRect.Transform.Width - 6) / 3;
            grid.CellSize = new System.Numerics.Vector2(side, side);
        }
        for (var i = 0; i < count && i < cells.Count; i++)
        {
            cells[i].Show();
            if (cells[i].Find("Image")?.GetComponent<UiImage>() is { } image) image.Sprite = null;
            used.Add(cells[i]);
        }
        return used;
    }

    IEnumerator GetNewsImage()
    {
        var post = info;
        if (post == null) yield break;
        var cells = ImageGroupSet();
        if (cells.Count == 0) yield break;
        if (post.sprites.Count != post.images.Count) yield return Parameter_Manage.GetNewsImage(post);
        for (var i = 0; i < cells.Count; i++)
            if (i < post.sprites.Count && cells[i].Find("Image")?.GetComponent<UiImage>() is { } image) image.Sprite = post.sprites[i];
    }

    IEnumerator GetPublisherImage()
    {
        var post = info;
        if (publisherImgae == null || post == null) yield break;
        if (post.user_headSprite == null) yield return Parameter_Manage.GetNewsPublisherImage(post);
        publisherImgae.Sprite = post.user_headSprite;
    }

    IEnumerator TimeShow()
    {
        while (true)
        {
            var (label, refresh) = Ago(info?.create_time, DateTime.Now);
            if (label == null) yield break;
            if (time != null) time.Content = label;
            if (refresh == 0) yield break;
            yield return Wait.Seconds(refresh);
        }
    }

    /// <summary>
    /// The time label: the first calendar field, from the year down, whose plain difference is 1 or more,
    /// and after how many seconds it is worked out again (0: never). Null when the time cannot be read.
    /// </summary>
    public static (string? label, int refresh) Ago(string? createTime, DateTime now)
    {
        if (!DateTime.TryParse(createTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var at)) return (null, 0);
        var fields = new (int difference, string format, int refresh)[]
        {
            (now.Year - at.Year, "{0} 年前", 0),
            (now.Month - at.Month, "{0} 月前", 0),
            (now.Day - at.Day, "{0} 天前", 0),
            (now.Hour - at.Hour, "{0} 小时前", 3600),
            (now.Minute - at.Minute, "{0} 分钟前", 60),
        };
        foreach (var (difference, format, refresh) in fields)
            if (difference >= 1) return (string.Format(CultureInfo.InvariantCulture, format, difference), refresh);
        return ("刚刚", 60);
    }

    IEnumerator ClickLike()
    {
        if (info == null || isLike_Button == null) yield break;
        isLike_Button.Interactable = false;
        try
        {
            yield return Parameter_Manage.NewsLike(info, Parameter_Manage.LoginInfo?.token ?? "");
            IsLikeShow();
            yield return Wait.Seconds(0.5f);
        }
        finally { isLike_Button.Interactable = true; }
    }

    IEnumerator DeleteNew()
    {
        if (info == null) yield break;
        var result = new APIReturnInformation<string>();
        yield return Parameter_Manage.DeleteNews(Parameter_Manage.LoginInfo?.token ?? "", info.id, result);
        if (result.status) Object.Hide();
        else if (result.code == 0) Page_Manage.Tip_failed("网络错误，请稍后重试！");
        else Page_Manage.Tip_warring(result.msg ?? "");
    }
}
