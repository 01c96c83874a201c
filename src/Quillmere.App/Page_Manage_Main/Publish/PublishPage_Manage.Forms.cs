/*
 * Runs the attraction form and the demand form, from opening and filling them to sending what they
 * hold. InitializedFormMember finds the controls and wires their taps, the two PlaneControl
 * methods swap a form with the home, and PutScene and PutDemand check the input and send it as
 * coroutines. Loads and photo picks for the attraction form take the value of "opening" at their
 * start and compare it after each wait, which stops a late answer from reaching a form opened
 * since. The photo bytes, edit_scene and editStored belong to the current opening, and PutScene
 * copies them before its first wait.
 */
using System.Collections;
using Quillmere.Platform.Net;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>The attraction form and the demand form. An edited attraction is published anew, then the old one removed.</summary>
public sealed partial class PublishPage_Manage
{
    /// <summary>
    /// Also told when no new id came, when an upload failed without words of its own, and when an
    /// edit's stored record has not arrived.
    /// </summary>
    const string PublishFailed = "网络不稳定，请稍后重新上传";

    public ViewObject? putScene_Plane;
    public Button? addCover_Button;
    /// <summary>
    /// Null until a photo has been picked in this opening; then the bytes as PhotoUpload.Fit
    /// returned them, which may differ from the file.
    /// </summary>
    public byte[]? cover_bytes;
    public Button? addBackGround_Button;
    public byte[]? background_bytes;
    /// <summary>
    /// The row whose children are the type choices; a child's name is the value that gets sent.
    /// </summary>
    public ViewObject? typeRect_put;
    public InputField? sceneName_input, sceneIntro_input, sceneLocation_input;
    public Button? confrim_Put, return_put;
    public ViewObject? putDemand_plane;
    public InputField? demandName_publish, demandPrice_publish, demandContact_publish, demandIntro_publish;
    public Button? demandPublish, demandReturn;
    /// <summary>
    /// The list entry being edited, or null while the form makes a new attraction.
    /// </summary>
    public ScenesListInformation? edit_scene;

    // What the edited attraction holds beyond the form, as stored; null until it has arrived.
    ScenesInformation? editStored;
    // Bumped at every opening of the form: a loader or pick of one opening never fills another.
    int opening;
    /// <summary>
    /// Handle of the latest PutScene run. Reopening the form makes the confirm button tappable
    /// again even while a run goes on, so the button's state alone would not hold off a second one.
    /// </summary>
    TaskHandle? publishing;

    // Attractions of tries that did not end in a success, taken down so that a second try makes exactly one.
    readonly UnsettledRecords unsettled = new((token, id, answer) => Parameter_Manage.DeleteScene(token, id, answer));

    /// <summary>
    /// Meant to run once, since another call would add each tap handler again. A missing node
    /// leaves its field null, which the rest of the code tolerates.
    /// </summary>
    void InitializedFormMember()
    {
        putScene_Plane = Find("PutScene");
        var content = putScene_Plane?.Find("Scroll View/Viewport/Content");
        // The forms are built hidden, hence the searches that include hidden objects.
        addCover_Button = content?.Find("UpdateCover")?.GetComponentBelow<Button>(Search.IncludeHidden);
        addBackGround_Button = content?.Find("UpdateBack")?.GetComponentBelow<Button>(Search.IncludeHidden);
        typeRect_put = content?.Find("UpdateType")?.GetComponentBelow<ScrollView>(Search.IncludeHidden)?.Content?.Object;
        sceneName_input = content?.Find("UpdateName")?.GetComponentBelow<InputField>(Search.IncludeHidden);
        sceneIntro_input = content?.Find("UpdateIntro")?.GetComponentBelow<InputField>(Search.IncludeHidden);
        sceneLocation_input = content?.Find("UpdateLocation")?.GetComponentBelow<InputField>(Search.IncludeHidden);
        confrim_Put = putScene_Plane?.Find("Scroll View/Confirm")?.GetComponent<Button>();
        return_put = putScene_Plane?.Find("Title/Return")?.GetComponent<Button>();
        putDemand_plane = Find("CreatDemand");
        var fields = putDemand_plane?.Find("Information/Viewport/Content");
        demandName_publish = fields?.Find("Name/InputField")?.GetComponent<InputField>();
        demandPrice_publish = fields?.Find("Price/InputField")?.GetComponent<InputField>();
        demandContact_publish = fields?.Find("Contact/InputField")?.GetComponent<InputField>();
        demandIntro_publish = fields?.Find("Intro/InputField")?.GetComponent<InputField>();
        demandPublish = putDemand_plane?.Find("Done")?.GetComponent<Button>();
        demandReturn = putDemand_plane?.Find("Title/Return")?.GetComponent<Button>();

        addCover_Button?.OnClick.Add(AddCover_Put);
        addBackGround_Button?.OnClick.Add(AddBackGround_put);
        confrim_Put?.OnClick.Add(() =>
        {
            if (publishing is { IsRunning: true }) return;
            publishing = StartTask(PutScene());
        });
        return_put?.OnClick.Add(() => PutScenePlaneControl(false, null));
        // No handle is kept here: PutDemand turns the button off itself once its checks have
        // passed.
        demandPublish?.OnClick.Add(() => StartTask(PutDemand()));
        demandReturn?.OnClick.Add(() => PutDemandPlaneControl(false));
    }

    UiImage? Preview(Button? button, string name) => button?.Object.Find(name)?.GetComponent<UiImage>();

    /// <summary>
    /// Opens the form blank when the scene is null and for an edit otherwise; on closing, the scene
    /// is ignored and the home comes back.
    /// </summary>
    public void PutScenePlaneControl(bool active, ScenesListInformation? scene)
    {
        putScene_Plane?.SetShown(active);
        // Raised on closing too, so loads and picks still waiting at that moment find another
        // number and stop.
        opening++;
        if (!active)
        {
            HomePlaneControl(true, 0);
            ToTop();
            return;
        }
        home_Plane?.Hide();
        Page_Manage.Instance?.BottomControl(false);
        // Every opening starts at the top of the form, under a title that says what it does.
        if (putScene_Plane?.Find("Scroll View")?.GetComponent<ScrollRect>() is { } form) form.VerticalNormalizedPosition = 1;
        if (putScene_Plane?.Find("Title/Text")?.GetComponent<UiText>() is { } title) title.Content = scene == null ? "发布游方" : "修改游方";
        // Hidden rather than destroyed, because LoadTypes uses them again. PutScene counts only
        // shown choices, so one left on from an earlier opening is not sent while the types load.
        if (typeRect_put != null)
            foreach (var toggle in typeRect_put.ChildObjects) toggle.Hide();
        if (confrim_Put != null) confrim_Put.Interactable = true;
        // Clears what the last opening held before any load of this one starts. With editStored
        // null, PutScene turns an edit down until LoadEditScene has set it.
        cover_bytes = null;
        background_bytes = null;
        editStored = null;
        edit_scene = scene;
        if (scene == null)
        {
            Preview(addCover_Button, "Cover")?.Object.Hide();
            Preview(addBackGround_Button, "BackGround")?.Object.Hide();
            foreach (var input in new[] { sceneName_input, sceneIntro_input, sceneLocation_input }) input?.SetWithoutNotify("");
        }
        else StartTask(LoadEditScene(scene, opening));
        // Runs beside LoadEditScene, not after it; both got the number raised above.
        StartTask(LoadTypes(opening));
    }

    public void Edit_Scene(ScenesListInformation scene) => PutScenePlaneControl(true, scene);

    /// <summary>
    /// Fills the row of choices. If no types arrive, the choices stay hidden and PutScene stops at
    /// its warning about the type.
    /// </summary>
    IEnumerator LoadTypes(int forOpening)
    {
        var types = new List<TypeInformation>();
        yield return Parameter_Manage.GetType_Collection_Scene(Token, types);
        if (forOpening != opening || typeRect_put == null) yield break;
        for (var i = 0; i < types.Count; i++)
        {
            // Reuses the child at this index and makes a new one past the end. With the single
            // choice from the layout and three types, the first is reused and two are made; the
            // next opening reuses all three.
            var toggle = i < typeRect_put.Transform.ChildCount ? typeRect_put.Child(i) : PublishFormsLayout.TypeOption.Instantiate(typeRect_put);
            toggle.Show();
            // The name carries the value, which PutScene reads back as the type's id.
            toggle.Name = types[i].value;
            // A choice has two texts, one for each look, and the one under the check mark may be
            // hidden.
            foreach (var text in toggle.GetComponentsBelow<UiText>(Search.IncludeHidden))
            {
                text.Markup = false;
                text.Content = types[i].label;
            }
            // A reused choice may still be on from the last opening; this turns it off without
            // telling listeners.
            toggle.GetComponent<Toggle>()?.SetWithoutNotify(false);
        }
    }

    /// <summary>Fills the form from the stored attraction: its introduction as written, not as cleaned for showing.</summary>
    IEnumerator LoadEditScene(ScenesListInformation scene, int forOpening)
    {
        // The list entry already has the name, so it stands at once, while introduction and place
        // stay blank until the stored record comes.
        sceneName_input?.SetWithoutNotify(scene.name ?? "");
        sceneIntro_input?.SetWithoutNotify("");
        sceneLocation_input?.SetWithoutNotify("");
        // The id becomes a part of the path, so it is escaped: a "/" in it would otherwise split
        // the path.
        var request = HttpRequest.Get(ApiInformation.API_GetScenesInformation + "/" + Uri.EscapeDataString(scene.id)).SetHeader("token", Token);
        yield return request.Send();
        if (forOpening != opening) yield break;
        // Leaving here keeps editStored null, and PutScene then refuses the edit.
        if (!request.Succeeded || !Json.TryRead<APIReturnInformation<ScenesInformation>>(request.Text, out var answer) || !answer.status || answer.data == null)
            yield break;
        var record = answer.data;
        editStored = record;
        sceneIntro_input?.SetWithoutNotify(record.introduce);
        sceneLocation_input?.SetWithoutNotify(record.address_detail);
        // The pictures come after the texts and one after the other, so a slow picture does not
        // hold the fields back. The background arrives on the full record, the cover on the list
        // entry.
        yield return Parameter_Manage.GetSceneBackImage(record);
        if (forOpening != opening) yield break;
        if (Preview(addBackGround_Button, "BackGround") is { } back && record.backgroundSprite != null)
        {
            back.Sprite = record.backgroundSprite;
            back.Object.Show();
        }
        yield return Parameter_Manage.GetScenesCover(scene);
        if (forOpening != opening) yield break;
        if (Preview(addCover_Button, "Cover") is { } cover && scene.cover_sprite != null)
        {
            cover.Sprite = scene.cover_sprite;
            cover.Object.Show();
        }
    }

    public void AddCover_Put() => PickImage(0);

    public void AddBackGround_put() => PickImage(1);

    /// <summary>
    /// Index 0 stands for the cover, any other for the background.
    /// </summary>
    void PickImage(int index)
    {
        // Taken before the picker opens, because its answer may come long after and the form may
        // have been closed or reopened by then.
        var forOpening = opening;
        Tool.GetPhonePhoto(path =>
        {
            // A cancelled pick, or one answered after the form moved on, changes nothing.
            if (string.IsNullOrEmpty(path) || forOpening != opening) return;
            StartTask(LoadImage(index, path, forOpening));
        });
    }

    /// <summary>
    /// Reads the photo, fits it for upload, then loads it a second time as a texture for the
    /// preview. The opening is checked after each of the three waits.
    /// </summary>
    IEnumerator LoadImage(int index, string path, int forOpening)
    {
        var bytes = new List<byte[]>();
        // A coroutine has no return value, so the result comes back in the list; an empty list
        // means the photo could not be read.
        yield return Tool.LoadPhonePhotoBytes([path], bytes);
        if (forOpening != opening) yield break;
        if (bytes.Count == 0)
        {
            Page_Manage.Tip_warring(PhotoUpload.Unreadable);
            yield break;
        }
        // A photo the back end would refuse (another format, too many pixels or bytes) goes as a JPEG that fits.
        var fitting = Task.Run(() => PhotoUpload.Fit(bytes[0]));
        // Fitting runs on a pool thread and is polled from here, which keeps the screen alive
        // during a large photo.
        yield return Wait.Until(() => fitting.IsCompleted);
        if (forOpening != opening) yield break;
        // The fault is tested first, since reading Result of a faulted task throws.
        if (fitting.IsFaulted || fitting.Result == null)
        {
            Page_Manage.Tip_warring(PhotoUpload.Unreadable);
            yield break;
        }
        var textures = new List<Texture>();
        yield return Tool.LoadPhonePhoto([path], textures);
        if (forOpening != opening || textures.Count == 0) yield break;
        // Set only now, with both the fitted bytes and the texture at hand, so a pick that fails
        // earlier leaves the previous choice in force.
        if (index == 0) cover_bytes = fitting.Result;
        else background_bytes = fitting.Result;
        if (Preview(index == 0 ? addCover_Button : addBackGround_Button, index == 0 ? "Cover" : "BackGround") is { } preview)
        {
            preview.Sprite = textures[0].ToSprite();
            preview.Object.Show();
        }
    }

    /// <summary>
    /// Checks the form, then publishes what it held at the press: new id, cover, background, the record. An edit keeps
    /// what the form does not show, and the old attraction goes only once the new one stands.
    /// </summary>
    public IEnumerator PutScene()
    {
        // Takes the names of choices that are both shown and on, joined by commas: with "3" and
        // "7" chosen it gives "3,7", with none an empty string.
        var ids = typeRect_put == null ? "" : string.Join(",",
            typeRect_put.ChildObjects.Where(c => c.ShownSelf && c.GetComponent<Toggle>() is { IsOn: true }).Select(c => c.Name));
        // Copied before the first wait, so that a photo picked during the upload does not mix into
        // this attraction.
        var (cover, background) = (cover_bytes, background_bytes);
        var (name, intro, place) = (sceneName_input?.Value ?? "", sceneIntro_input?.Value ?? "", sceneLocation_input?.Value ?? "");
        // The conditions are tried from top to bottom, so one press names only the first gap; null
        // means the form is complete.
        var warning = cover == null ? "游方封面不能为空"
            : background == null ? "游方背景不能为空"
            : ids.Length == 0 ? "游方类型不能为空"
            : name.Length == 0 ? "游方名称不能为空"
            : intro.Length == 0 ? "游方详情不能为空"
            : place.Length == 0 ? "游方位置不能为空"
            : null;
        if (warning != null)
        {
            Page_Manage.Tip_warring(warning);
            yield break;
        }
        // Kept as locals because reopening the form during the waits would replace all three.
        var editing = edit_scene;
        var stored = editStored;
        var forOpening = opening;
        if (editing != null && stored == null)
        {
            // Without the stored record an edit would drop what the form does not show.
            Page_Manage.Tip_warring(PublishFailed);
            yield break;
        }
        // The key must match the one given to EstimateLoadDone in the finally block.
        OpenLoadPlane("PublishScene");
        if (confrim_Put != null) confrim_Put.Interactable = false;
        // Leftovers of earlier tries are taken up before this one sends a record of its own.
        unsettled.Sweep();
        // Together these tell the finally block what to do: "sent" is null until the record goes
        // out, and "whole" turns true only on a confirmed success. A refusal or a missing answer
        // leaves an id with "whole" false, and that id is noted for removal.
        string? sent = null;
        var whole = false;
        try
        {
            var body = new Parameter_Manage.UpaloadSceneBody { attraction_type_ids = ids, name = name, introduce = intro, address_detail = place };
            if (stored != null)
            {
                body.music_path = stored.music_path;
                body.latitude = (float)stored.latitude;
                body.longitude = (float)stored.longitude;
                body.address = stored.address;
                body.keyword_ids = stored.keyword_ids;
            }
            yield return Parameter_Manage.GetNewResourceID();
            // The id comes first because both uploads and the record are sent under it.
            body.id = Parameter_Manage.NewResourceID;
            if (string.IsNullOrEmpty(body.id)) { Page_Manage.Tip_warring(PublishFailed); yield break; }
            var upload = new APIReturnInformation<Parameter_Manage.UpLoadSeneResources_Address>();
            yield return Parameter_Manage.UpLoadSceneResources(Data_type.cover, body.id, cover!, Token, upload);
            // Both uploads leave their address in the same static, so the cover's is copied out
            // before the background's upload starts.
            body.cover = Parameter_Manage.upload_address.url;
            if (string.IsNullOrEmpty(body.cover)) { Page_Manage.Tip_warring(UploadFailure(upload)); yield break; }
            // A fresh answer, so that a failed background is not explained with the cover's
            // message.
            upload = new APIReturnInformation<Parameter_Manage.UpLoadSeneResources_Address>();
            yield return Parameter_Manage.UpLoadSceneResources(Data_type.background, body.id, background!, Token, upload);
            body.background = Parameter_Manage.upload_address.url;
            if (string.IsNullOrEmpty(body.background)) { Page_Manage.Tip_warring(UploadFailure(upload)); yield break; }
            var result = new APIReturnInformation<string>();
            // Set before the wait, not after it: if the run is cut short while the record is under
            // way, the id is still known.
            sent = body.id;
            yield return Parameter_Manage.UplaodScene(Token, body, result);
            // Code 0 is treated as no answer at all. Worked out before the branches below, so each
            // of their exits leaves the right value for the finally block.
            whole = result.code != 0 && result.status;
            if (result.code == 0) { Page_Manage.Tip_warring(PublishFailed); yield break; }
            if (!result.status) { Page_Manage.Tip_warring(result.msg ?? ""); yield break; }
            Page_Manage.Tip_right("游方发布成功");
            // On the shell: neither a search nor a page change may cut the removal of the old attraction short.
            if (editing != null) Page_Manage.Instance?.StartTask(Parameter_Manage.DeleteScene(Token, editing.id));
            // Closes the form only if it is still the one this run began in; otherwise an
            // attraction opened meanwhile would be shut and its input lost.
            if (forOpening == opening && putScene_Plane is { ShownSelf: true })
            {
                edit_scene = null;
                PutScenePlaneControl(false, null);
            }
        }
        finally
        {
            // A try cut short or unanswered after the record went out leaves nothing behind.
            if (sent != null && !whole) unsettled.Add(sent);
            // Reached from the success and from every early stop inside the try, so neither the
            // button nor the loading layer stays blocked after a failure.
            if (confrim_Put != null) confrim_Put.Interactable = true;
            EstimateLoadDone("PublishScene");
        }
    }

    /// <summary>A file the back end refused is told in its words; one that never got an answer as a poor line.</summary>
    static string UploadFailure(APIReturnInformation<Parameter_Manage.UpLoadSeneResources_Address> answer) =>
        answer.code != 0 && !answer.status && !string.IsNullOrEmpty(answer.msg) ? answer.msg : PublishFailed;

    /// <summary>
    /// Needs no opening counter, since nothing is loaded into this form. Closing returns to the
    /// home with 1, where the attraction form passes 0.
    /// </summary>
    public void PutDemandPlaneControl(bool active)
    {
        putDemand_plane?.SetShown(active);
        if (!active)
        {
            HomePlaneControl(true, 1);
            ToTop();
            return;
        }
        home_Plane?.Hide();
        Page_Manage.Instance?.BottomControl(false);
        // Each opening starts blank, so a text left by an abandoned demand does not come back.
        foreach (var input in new[] { demandName_publish, demandIntro_publish, demandPrice_publish, demandContact_publish }) input?.SetWithoutNotify("");
        if (demandPublish != null) demandPublish.Interactable = true;
    }

    /// <summary>
    /// Checks only that the four fields are filled, then sends them as typed; the reward too goes
    /// out as text.
    /// </summary>
    public IEnumerator PutDemand()
    {
        var (title, price, phone, detail) = (demandName_publish?.Value ?? "", demandPrice_publish?.Value ?? "", demandContact_publish?.Value ?? "", demandIntro_publish?.Value ?? "");
        var warning = title.Length == 0 ? "需求标题不能为空"
            : price.Length == 0 ? "需求金额不能为空"
            : phone.Length == 0 ? "联系方式不能为空"
            : detail.Length == 0 ? "需求详情不能为空"
            : null;
        if (warning != null)
        {
            Page_Manage.Tip_warring(warning);
            yield break;
        }
        OpenLoadPlane("PublishDemand");
        // From here on a second tap does nothing until the answer is in.
        if (demandPublish != null) demandPublish.Interactable = false;
        try
        {
            var body = new Parameter_Manage.UploadDemandBody { start_time = Tool.GetYearDateTime(), phone = phone, title = title, money = price, content = detail };
            var result = new APIReturnInformation<string>();
            yield return Parameter_Manage.UpLoadDemand(Token, body, result);
            if (demandPublish != null) demandPublish.Interactable = true;
            // Three outcomes: no answer gives the general line, a success closes the form, and a
            // refusal is told in the back end's words. After the first and the last the form stays
            // open with its texts, ready for another try.
            if (result.code == 0) Page_Manage.Tip_warring(PublishFailed);
            else if (result.status)
            {
                Page_Manage.Tip_right("需求发布成功");
                PutDemandPlaneControl(false);
            }
            else Page_Manage.Tip_warring(result.msg ?? "");
        }
        finally
        {
            // Covers the case in which an exception leaves the try before the button was released
            // above.
            if (demandPublish != null) demandPublish.Interactable = true;
            EstimateLoadDone("PublishDemand");
        }
    }
}
