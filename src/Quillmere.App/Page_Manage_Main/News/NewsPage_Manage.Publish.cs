using System.Collections;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Net;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;

namespace Quillmere.App;

/// <summary>The publish plane: text, up to nine pictures, public or not; an edit publishes anew and then removes the old post.</summary>
public sealed partial class NewsPage_Manage
{
    const string PublishFailed = "网络不稳定，请稍后重新上传";

    /// <summary>Picked photos are scaled to this longest side before they are kept and sent.</summary>
    public const int PhotoSide = 1600;

    /// <summary>A chosen picture: a photo picked here, or a picture of the post being edited, fetched whole at publish.</summary>
    public sealed record PostImage(Sprite? Preview, Texture? Picked, string? Url);

    public ViewObject? publishPlane, publishDetail;
    public Button? publishPlane_cancel, publishPlane_put;
    public InputField? publishPlane_input;
    public ViewObject? publishPlane_addImageRect;
    public Button? publishPlane_AddImage;
    public List<PostImage> publishPlane_chooseTextureList = [];
    public Toggle? publishPlane_toggle;
    public Button? publishPlane_location;
    TaskHandle? upLoadNews_task;
    public NewsInformation? edit_news;

    // Bumped at every opening of the plane: work begun for one opening never fills or closes another.
    int opening;

    // Posts of tries that did not end in a success, taken down so that no half-made or unseen post stays.
    readonly UnsettledRecords unsettled = new((token, id, answer) => Parameter_Manage.DeleteNews(token, id, answer));

    void InitializedPublishMember()
    {
        publishPlane = Find("Publish");
        publishDetail = publishPlane?.Find("Detail");
        publishPlane_cancel = publishPlane?.Find("Title/Cancel")?.GetComponent<Button>();
        publishPlane_put = publishPlane?.Find("Title/Put")?.GetComponent<Button>();
        publishPlane_input = publishDetail?.Find("InputField")?.GetComponent<InputField>();
        publishPlane_addImageRect = publishDetail?.Find("PutImage");
        publishPlane_AddImage = publishPlane_addImageRect?.Find("AddImage")?.GetComponent<Button>();
        publishPlane_toggle = publishDetail?.Find("Options/Open/LerpToggle")?.GetComponent<Toggle>();
        publishPlane_location = publishDetail?.Find("Options/Location")?.GetComponent<Button>();

        publishPlane_cancel?.OnClick.Add(ExiteButtonDown);
        publishPlane_put?.OnClick.Add(() =>
        {
            if (upLoadNews_task is { IsRunning: true }) return;
            upLoadNews_task = StartTask(PublishPut());
        });
        publishPlane_input?.OnEndEdit.Add(PublishInputEnd);
        publishPlane_AddImage?.OnClick.Add(PublishAddImage);
        foreach (var (slot, i) in Slots().Select((s, i) => (s, i)))
        {
            var index = i;
            slot.Find("Delete")?.GetComponent<Button>()?.OnClick.Add(() => PublishImageDelete(index));
        }
    }

    IEnumerable<ViewObject> Slots() =>
        publishPlane_addImageRect == null ? [] : publishPlane_addImageRect.ChildObjects.Take(publishPlane_addImageRect.Transform.ChildCount - 1);

    public void OpenPublishPlane(NewsInformation? news)
    {
        HomePlaneControl(false);
        PublishPlaneControl(true, news);
        edit_news = news;
    }

    public void PublishPlaneControl(bool value, NewsInformation? news)
    {
        publishPlane?.SetShown(value);
        opening++;
        if (!value)
        {
            edit_news = null;
            return;
        }
        publishPlane_toggle?.SetWithoutNotify(false);
        publishPlane_chooseTextureList = [];
        if (publishPlane?.Find("Title/Text")?.GetComponent<Quillmere.Platform.Ui.Text>() is { } title) title.Content = news == null ? "写动态" : "修改动态";
        if (news == null)
        {
            publishPlane_input?.SetWithoutNotify("");
            PublishImageSet([]);
            PublishPutButtonSet(false);
            return;
        }
        publishPlane_input?.SetWithoutNotify(news.content);
        var pictures = new List<PostImage>();
        // Every picture of the post comes along, also one whose small copy has not loaded: it is fetched whole at publish.
        for (var i = 0; i < news.images.Count; i++)
            pictures.Add(new PostImage(i < news.sprites.Count ? news.sprites[i] : null, null, news.images[i]));
        PublishImageSet(pictures);
        PublishPutButtonSet(true);
        foreach (var picture in pictures.Where(p => p.Preview == null)) StartTask(LoadPreview(picture, opening));
    }

    /// <summary>A picture of the edited post whose small copy was not loaded yet gets one for its slot.</summary>
    IEnumerator LoadPreview(PostImage picture, int forOpening)
    {
        var holder = new DownLoadResources<Sprite>();
        yield return Parameter_Manage.LoadImage(picture.Url ?? "", holder);
        var i = publishPlane_chooseTextureList.IndexOf(picture);
        if (forOpening != opening || holder.data == null || i < 0) yield break;
        publishPlane_chooseTextureList[i] = picture with { Preview = holder.data };
        LayOutSlots();
    }

    public void PublishImageSet(List<PostImage> list)
    {
        publishPlane_chooseTextureList = publishPlane_chooseTextureList.Count == 0 ? [.. list] : [.. publishPlane_chooseTextureList, .. list];
        if (publishPlane_chooseTextureList.Count > NewsLayout.ImageSlots)
            publishPlane_chooseTextureList = publishPlane_chooseTextureList.Take(NewsLayout.ImageSlots).ToList();
        LayOutSlots();
    }

    void LayOutSlots()
    {
        publishPlane_AddImage?.Object.SetShown(publishPlane_chooseTextureList.Count < NewsLayout.ImageSlots);
        foreach (var (slot, i) in Slots().Select((s, i) => (s, i)))
        {
            var shown = i < publishPlane_chooseTextureList.Count;
            if (shown && slot.Find("Mask/Image")?.GetComponent<UiImage>() is { } image) image.Sprite = publishPlane_chooseTextureList[i].Preview;
            slot.SetShown(shown);
        }
    }

    public void PublishImageDelete(int index)
    {
        if (index < publishPlane_chooseTextureList.Count) publishPlane_chooseTextureList.RemoveAt(index);
        LayOutSlots();
    }

    public void PublishAddImage()
    {
        var forOpening = opening;
        Tool.GetPhonePhotos(paths =>
        {
            // A cancelled pick, or one answered after the plane moved on, changes nothing.
            if (paths == null || paths.Count == 0 || forOpening != opening || publishPlane is not { ShownSelf: true }) return;
            StartTask(LoadPhotos(paths, forOpening));
        });
    }

    IEnumerator LoadPhotos(IReadOnlyList<string> paths, int forOpening)
    {
        PublishPutButtonSet(false);
        var textures = new List<Texture>();
        yield return Tool.LoadPhonePhoto(paths, textures);
        if (forOpening != opening) yield break;
        if (textures.Count < paths.Count) Page_Manage.Tip_warring("有图片无法打开，已跳过");
        // Scaling a very large photo takes a while: off the main thread, so the window goes on drawing.
        var shrinking = Task.Run(() => textures.Select(t => t.ScaledWithin(PhotoSide)).ToList());
        yield return Wait.Until(() => shrinking.IsCompleted);
        if (forOpening != opening) yield break;
        PublishImageSet([.. shrinking.Result.Select(t => new PostImage(t.ToSprite(), t, null))]);
        PublishPutButtonSet(publishPlane_chooseTextureList.Count > 0 || (publishPlane_input?.Value.Length ?? 0) > 0);
    }


    public void PublishInputEnd(string text)
    {
        if (text.Length > 0) PublishPutButtonSet(true);
    }

    public void PublishPutButtonSet(bool value)
    {
        if (publishPlane_put == null) return;
        publishPlane_put.Interactable = value;
        publishPlane_put.Object.Find("Enable")?.SetShown(value);
        publishPlane_put.Object.Find("UnEnable")?.SetShown(!value);
    }

    /// <summary>
    /// Publishes what the plane holds at the press. The pictures of an edited post are fetched whole first; when one
    /// cannot be had, nothing is sent. The old post is removed only once the new one stands with all its pictures.
    /// </summary>
    public IEnumerator PublishPut()
    {
        var forOpening = opening;
        var editing = edit_news;
        var text = publishPlane_input?.Value ?? "";
        var secret = !(publishPlane_toggle?.IsOn ?? false);
        var chosen = publishPlane_chooseTextureList.ToList();
        OpenLoadPlane("Publish");
        unsettled.Sweep();
        string? sent = null;
        var stands = false;
        try
        {
            var textures = new List<Texture>();
            foreach (var picture in chosen)
            {
                if (picture.Picked != null)
                {
                    textures.Add(picture.Picked);
                    continue;
                }
                var whole = HttpRequest.Get(picture.Url ?? "");
                whole.Process = bytes => ImageCodec.TryDecode(bytes, out var image, out _) ? new Texture(image, Tool.GetResourcesName(picture.Url ?? "")) : null;
                yield return whole.Send();
                if (!whole.Succeeded || whole.Processed is not Texture texture)
                {
                    Page_Manage.Tip_warring(PublishFailed);
                    yield break;
                }
                textures.Add(texture);
            }

            yield return Parameter_Manage.GetNewResourceID();
            var id = Parameter_Manage.NewResourceID;
            if (string.IsNullOrEmpty(id))
            {
                Page_Manage.Tip_warring(PublishFailed);
                yield break;
            }
            var result = new APIReturnInformation<string>();
            sent = id;
            yield return Parameter_Manage.PublishNews(Token, id, result, text, BuildSettings.NewsPosition, secret, [.. textures]);
            stands = result.code != 0 && result.status;
            if (result.code == 0)
            {
                Page_Manage.Tip_warring(PublishFailed);
                yield break;
            }
            if (!result.status)
            {
                Page_Manage.Tip_warring(result.msg ?? "");
                yield break;
            }
            Page_Manage.Tip_right("发布成功");
            // On the shell: neither a page change nor a reload may cut the removal of the old post short.
            if (editing != null) Page_Manage.Instance?.StartTask(Parameter_Manage.DeleteNews(Token, editing.id));
            if (forOpening == opening && publishPlane is { ShownSelf: true })
            {
                PublishPlaneControl(false, null);
                HomePlaneControl(true);
            }
        }
        finally
        {
            // A try cut short, refused or unanswered after its post went out leaves nothing behind.
            if (sent != null && !stands) unsettled.Add(sent);
            upLoadNews_task = null;
            EstimateLoadDone("Publish");
        }
    }
}
