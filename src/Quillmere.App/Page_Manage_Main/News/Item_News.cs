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

    TaskHandle? pictures, clock;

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
    }

    public void SetInfor(NewsInformation news, Component host)
    {
        if (info == null || info.id != news.id)
        {
            info = news;
            InitializedText();
            pictures?.Stop();
            pictures = host.StartTask(GetNewsImage());
            host.StartTask(GetPublisherImage());
        }
        else UpdateInfo(news);
        clock?.Stop();
        clock = host.StartTask(TimeShow());
        IsLikeShow();
    }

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

    IEnumerator GetNewsImage()
    {
        if (imageContentRect == null || info == null) yield break;
        var cells = imageContentRect.ChildObjects.ToList();
        var count = Math.Min(cells.Count, info.images.Count);
        for (var i = 0; i < cells.Count; i++) cells[i].SetShown(i < count);
        imageContentRect.SetShown(count > 0);
        var post = info;
        post.sprites = [.. post.images.Select(_ => (Quillmere.Platform.Drawing.Sprite?)null)];
        for (var i = 0; i < count; i++)
            if (cells[i].Find("Image")?.GetComponent<UiImage>() is { } image)
            {
                image.Sprite = null;
                yield return Page_Manage.LoadAndSetImage(post.images[i], image);
                post.sprites[i] = image.Sprite;
            }
    }

    IEnumerator GetPublisherImage()
    {
        if (publisherImgae == null || info == null) yield break;
        publisherImgae.Sprite = null;
        yield return Page_Manage.LoadAndSetImage(info.user_avatar, publisherImgae);
    }

    IEnumerator TimeShow()
    {
        while (true)
        {
            if (time != null) time.Content = Ago(info?.create_time);
            yield return Wait.Seconds(30);
        }
    }

    /// <summary>How long ago a post was made, in the largest whole unit.</summary>
    public static string Ago(string? createTime)
    {
        if (!DateTime.TryParse(createTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var at)) return "";
        var span = DateTime.Now - at;
        if (span.TotalMinutes < 1) return "刚刚";
        if (span.TotalHours < 1) return (int)span.TotalMinutes + "分钟前";
        if (span.TotalDays < 1) return (int)span.TotalHours + "小时前";
        if (span.TotalDays < 30) return (int)span.TotalDays + "天前";
        if (span.TotalDays < 365) return (int)(span.TotalDays / 30) + "个月前";
        return (int)(span.TotalDays / 365) + "年前";
    }

    IEnumerator ClickLike()
    {
        if (info == null || isLike_Button == null) yield break;
        isLike_Button.Interactable = false;
        try
        {
            yield return Parameter_Manage.NewsLike(info, Parameter_Manage.LoginInfo?.token ?? "");
            IsLikeShow();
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
