/*
 * Edits the user's profile in a plane filled from Parameter_Manage.UserInfo when it opens. Edits
 * live in the controls alone until Done is pressed, and EstimateUpLoadInformation enables Done
 * when they differ from the profile. The head chooser works on items named after their sprites: a
 * choice is copied to the shown head, and ChosenPhotoToUpload decides whether its picture must be
 * sent. UploadUserInfor sends that picture first, as the profile record needs its address, then
 * the record, and on success updates the profile held in memory. InitializedPersonalMember must
 * run before InitializedPersonalButton, which wires the controls found.
 */
using System.Collections;
using System.Globalization;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>The personal-information editor: rows of the profile, a head chooser, and one save for all of it.</summary>
public sealed partial class MySelfPage_Manage
{
    const string SaveFailed = "网络错误请稍后再试！";

    /// <summary>Picked photos are scaled to this longest side before they are kept: a head needs no more.</summary>
    public const int HeadPhotoSide = 800;

    public ViewObject? personalInfor_plane;
    public Button? personal_done, personal_return;
    public ViewObject? infor_personal;
    public UiImage? userhead_personal;
    public UiText? userId_personal, name_personal;
    public ViewObject? genderContent_personal;
    public UiText? birthday_personal, city_personal;
    public InputField? job_personal;
    public ViewObject? userType_personal;
    public UiText? motto_personal;
    public ViewObject? headSetting_personal, textSetting_personal, headImageContent_personal;
    /// <summary>
    /// Pictures by sprite name, so a later photo of the same name replaces an earlier one;
    /// pickedHeads is keyed by item and keeps both.
    /// </summary>
    public Dictionary<string, Texture> headTextures = [];
    public List<Sprite> default_headImage = [];

    // The head items made from gallery photos, with their pictures, for the page's life: one is uploaded whenever it is
    // chosen while another picture is the saved head, whatever its name, since a name says nothing about the picture.
    readonly Dictionary<ViewObject, Texture> pickedHeads = [];
    /// <summary>
    /// The item taken when the chooser was last closed. It tells apart two photos that share a
    /// name, and is dropped when the plane opens or the picked heads are forgotten.
    /// </summary>
    ViewObject? chosenHeadItem;
    /// <summary>
    /// True while UploadUserInfor runs; it blocks a second save and keeps Done disabled if a
    /// control changes meanwhile.
    /// </summary>
    bool saving;

    void InitializedPersonalMember()
    {
        personalInfor_plane = Find("PersonalInfor");
        personal_done = personalInfor_plane?.Find("Done")?.GetComponent<Button>();
        personal_return = personalInfor_plane?.Find("Exit")?.GetComponent<Button>();
        infor_personal = personalInfor_plane?.Find("Information");
        userhead_personal = infor_personal?.Find("Content/Head/Rim/Mask/HeadImage")?.GetComponent<UiImage>();
        userId_personal = infor_personal?.Find("Content/Id/Content")?.GetComponent<UiText>();
        name_personal = infor_personal?.Find("Content/Name/Text")?.GetComponent<UiText>();
        genderContent_personal = infor_personal?.Find("Content/Gender/Content");
        birthday_personal = infor_personal?.Find("Content/Birthday/Content")?.GetComponent<UiText>();
        city_personal = infor_personal?.Find("Content/City/Content")?.GetComponent<UiText>();
        job_personal = infor_personal?.Find("Content/Job/InputField")?.GetComponent<InputField>();
        userType_personal = infor_personal?.Find("Content/UserType/Content");
        motto_personal = infor_personal?.Find("Content/Motto/Text")?.GetComponent<UiText>();
        headSetting_personal = personalInfor_plane?.Find("IamgeSetting");
        textSetting_personal = personalInfor_plane?.Find("TextSetting");
        headImageContent_personal = headSetting_personal?.Find("Content/Mask/Content");
        // These rows show text from the profile, so markup is off and it appears as plain
        // characters.
        foreach (var t in new[] { userId_personal, name_personal, city_personal, motto_personal })
            if (t != null) t.Markup = false;
        // Built-in heads are matched by name: an item gets its picture only if default_headImage
        // already holds a sprite with the item's name when this runs.
        if (headImageContent_personal != null)
            for (var i = 0; i < headImageContent_personal.Transform.ChildCount; i++)
                if (default_headImage.FirstOrDefault(s => s.Name == headImageContent_personal.Child(i).Name) is { } sprite
                    && headImageContent_personal.Child(i).Find("Mask/Image")?.GetComponent<UiImage>() is { } picture)
                    picture.Sprite = sprite;
    }

    void InitializedPersonalButton()
    {
        personal_done?.OnClick.Add(() =>
        {
            if (saving) return;
            StartTask(UploadUserInfor());
        });
        personal_return?.OnClick.Add(() => PersonalPlaneControl(false));
        infor_personal?.Find("Content/Head")?.GetComponent<Button>()?.OnClick.Add(EditUserHead);
        headSetting_personal?.Find("Content/Exit")?.GetComponent<Button>()?.OnClick.Add(EditUserHeadDone);
        infor_personal?.Find("Content/Name")?.GetComponent<Button>()?.OnClick.Add(() => EditText(name_personal, "昵称"));
        infor_personal?.Find("Content/Motto")?.GetComponent<Button>()?.OnClick.Add(() => EditText(motto_personal, "个人签名"));
        // The job counts as changed when editing ends, not at each keystroke; toggles are checked
        // on each change.
        job_personal?.OnEndEdit.Add(_ => EstimateUpLoadInformation());
        foreach (var row in new[] { genderContent_personal, userType_personal })
            foreach (var toggle in Toggles(row)) toggle.OnValueChanged.Add(_ => EstimateUpLoadInformation());
        if (headImageContent_personal != null)
            for (var i = 0; i < headImageContent_personal.Transform.ChildCount; i++)
                WireHeadItem(headImageContent_personal.Child(i), i == headImageContent_personal.Transform.ChildCount - 1);
    }

    void WireHeadItem(ViewObject item, bool addPhoto)
    {
        var button = item.GetComponent<Button>();
        if (addPhoto) button?.OnClick.Add(AddHeadImage);
        else button?.OnClick.Add(() =>
        {
            Log.Info("head item " + item.Name);
            // Set to true and not flipped, so that tapping the chosen head again leaves it chosen.
            if (item.GetComponentBelow<Toggle>(Search.IncludeHidden) is { } toggle) toggle.IsOn = true;
        });
    }

    static IEnumerable<Toggle> Toggles(ViewObject? row) =>
        row == null ? [] : row.ChildObjects.Select(c => c.GetComponent<Toggle>()).OfType<Toggle>();

    /// <summary>
    /// A toggle's value is the number in its object's name: "2" gives 2, and a name that is not a
    /// whole number gives 0.
    /// </summary>
    static int ValueOf(Toggle toggle) => int.TryParse(toggle.Object.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// Closing does not save or undo anything; the next opening refills the controls from the
    /// profile, which discards edits that were not saved.
    /// </summary>
    public void PersonalPlaneControl(bool active)
    {
        personalInfor_plane?.SetShown(active);
        Page_Manage.Instance?.BottomControl(!active);
        if (active) InitializedPersonalPlane();
    }

    public void InitializedPersonalPlane()
    {
        textSetting_personal?.Hide();
        headSetting_personal?.Hide();
        var user = Parameter_Manage.UserInfo;
        chosenHeadItem = null;
        if (userhead_personal != null) userhead_personal.Sprite = Parameter_Manage.UserHeadImage;
        if (userId_personal != null) userId_personal.Content = user?.id ?? "";
        if (name_personal != null) name_personal.Content = user?.name ?? "";
        if (city_personal != null) city_personal.Content = user?.address ?? "";
        // Set without notification, as the toggle rows are, so that filling the plane is not taken
        // for an edit.
        job_personal?.SetWithoutNotify(user?.vocation ?? "");
        if (motto_personal != null) motto_personal.Content = user?.brief ?? "";
        SetToggleRow(genderContent_personal, user?.gender ?? 0);
        SetToggleRow(userType_personal, user?.u_type ?? 0);
        if (birthday_personal != null) birthday_personal.Content = AccountAge(user?.create_time);
        SetDoneInteractable(false);
    }

    /// <summary>Turns on the toggle whose value is <paramref name="value"/>; a value the row lacks turns on the first.</summary>
    static void SetToggleRow(ViewObject? row, int value)
    {
        var toggles = Toggles(row).ToList();
        if (toggles.Count == 0) return;
        // With toggles named 0, 1 and 2, a value of 1 turns on the second, while 5 matches none
        // and falls back to the first.
        var on = toggles.FirstOrDefault(t => ValueOf(t) == value) ?? toggles[0];
        foreach (var t in toggles) t.SetWithoutNotify(t == on);
    }

    /// <summary>The account's age in calendar years, the year of creation counting as 1.</summary>
    public static string AccountAge(string? createTime)
    {
        // Starting from the current year makes a missing or unreadable date come out as 1.
        var year = DateTime.Now.Year;
        if (!string.IsNullOrEmpty(createTime) && createTime.Length >= 4
            && int.TryParse(createTime[..4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var created))
            year = created;
        // An account created in 2021 shows 4 in 2024: 2024 - 2021 + 1. A creation year later than
        // the clock's would give 0 or less, which Max raises to 1.
        return string.Format(CultureInfo.InvariantCulture, "{0}岁", Math.Max(1, DateTime.Now.Year - year + 1));
    }

    void SetDoneInteractable(bool value)
    {
        if (personal_done != null) personal_done.Interactable = value;
    }

    /// <summary>
    /// Compares the controls with the profile and enables Done if one differs. With a saved gender
    /// of 1, the toggle named "2" being on counts as a change. Editors must call this after writing
    /// their control, or Done keeps its earlier state.
    /// </summary>
    public void EstimateUpLoadInformation()
    {
        var user = Parameter_Manage.UserInfo;
        // Nothing can be saved before the profile has arrived: there is nothing to compare with or keep.
        if (user == null || saving)
        {
            SetDoneInteractable(false);
            return;
        }
        var changed = ChosenPhotoToUpload() != null
            || (userhead_personal?.Sprite?.Name ?? "") != (Parameter_Manage.UserHeadImage?.Name ?? "")
            || (name_personal?.Content ?? "") != user.name
            || Toggles(genderContent_personal).Any(t => t.IsOn && ValueOf(t) != user.gender)
            || Toggles(userType_personal).Any(t => t.IsOn && ValueOf(t) != user.u_type)
            || (job_personal?.Value ?? "") != user.vocation
            || (motto_personal?.Content ?? "") != user.brief;
        SetDoneInteractable(changed);
    }

    // ---- text editor ----

    public void EditText(UiText? text, string title)
    {
        if (text == null || textSetting_personal == null) return;
        if (textSetting_personal.Find("Title")?.GetComponent<UiText>() is { } heading) heading.Content = title;
        var input = textSetting_personal.Find("Content/Text/InputField")?.GetComponent<InputField>();
        input?.SetWithoutNotify(text.Content);
        if (textSetting_personal.Find("Exit")?.GetComponent<Button>() is { } exit)
        {
            // The exit button is shared, so the handler of the previous edit must go first;
            // otherwise closing the motto editor would also write the motto into the name.
            exit.OnClick.Clear();
            exit.OnClick.Add(() => EditTextDone(text, input?.Value ?? ""));
        }
        textSetting_personal.Show();
        // Through the pointer router, so that the field is the one focus and the keyboard's text reaches it.
        PointerRouter.SetFocus(null);
        input?.Blur();
        PointerRouter.SetFocus(input);
    }

    public void EditTextDone(UiText text, string value)
    {
        PointerRouter.SetFocus(null);
        // The text is written before the check below, which reads it to decide whether Done is
        // enabled.
        text.Content = value;
        textSetting_personal?.Hide();
        EstimateUpLoadInformation();
    }

    // ---- head chooser ----

    public void EditUserHead()
    {
        headSetting_personal?.Show();
        EditHeadPlaneSet();
    }

    /// <summary>
    /// Prepares the chooser for the current head. A built-in head has its item turned on; another
    /// head gets an item of its own and an entry in headTextures.
    /// </summary>
    void EditHeadPlaneSet()
    {
        var head = Parameter_Manage.UserHeadImage;
        if (head == null || headImageContent_personal == null) return;
        if (!default_headImage.Any(s => s.Name == head.Name))
        {
            CraetHeadImageItem(head);
            // The picture itself, so that choosing it back after another head uploads this very one.
            if (!headTextures.ContainsKey(head.Name))
                headTextures[head.Name] = Parameter_Manage.UserHeadTexture is { } texture && ReferenceEquals(texture.Image, head.Image)
                    ? texture : new Texture(head.Image, head.Name);
        }
        else if (headImageContent_personal.ChildObjects.FirstOrDefault(c => c.Name == head.Name) is { } item
                 && item.GetComponentBelow<Toggle>(Search.IncludeHidden) is { } toggle)
            toggle.IsOn = true;
    }

    /// <summary>Adds an item for a picture just before the add-a-photo item, unless one of that name stands already.</summary>
    public ViewObject? CraetHeadImageItem(Sprite sprite, bool picked = false)
    {
        if (headImageContent_personal == null) return null;
        // A picked photo skips this test and gets its own item even if the name is taken, since
        // two photos may share a name and still differ.
        if (!picked && headImageContent_personal.ChildObjects.FirstOrDefault(c => c.Name == sprite.Name) is { } existing) return existing;
        var item = PersonalInforLayout.HeadItem.Instantiate(headImageContent_personal);
        // The new item comes in last, behind the add item. With 6 children after the insert it
        // moves from index 5 to 4, and the add item ends at 5, where it stays last.
        item.Transform.SetSiblingIndex(headImageContent_personal.Transform.ChildCount - 2);
        WireHeadItem(item, false);
        if (item.Find("Mask/Image")?.GetComponent<UiImage>() is { } picture) picture.Sprite = sprite;
        item.Name = sprite.Name;
        if (item.GetComponentBelow<Toggle>(Search.IncludeHidden) is { } toggle)
        {
            // The group is set before the toggle is turned on, so that the change happens as a
            // member of the group.
            toggle.Group = headImageContent_personal.GetComponent<ToggleGroup>();
            toggle.IsOn = true;
        }
        return item;
    }

    public void AddHeadImage() => Tool.GetPhonePhoto(path =>
    {
        // A cancelled pick changes nothing.
        if (!string.IsNullOrEmpty(path)) StartTask(LoadHeadImage(path));
    });

    public IEnumerator LoadHeadImage(string path)
    {
        var textures = new List<Texture>();
        yield return Tool.LoadPhonePhoto([path], textures);
        if (textures.Count == 0)
        {
            Page_Manage.Tip_warring("这张图片无法打开，请换一张试试");
            yield break;
        }
        // Scaling a very large photo takes a while: off the main thread, so the window goes on drawing.
        var shrinking = Task.Run(() => textures[0].ScaledWithin(HeadPhotoSide));
        yield return Quillmere.Platform.Tasks.Wait.Until(() => shrinking.IsCompleted);
        // Read after the wait has seen the task complete, so taking the result does not block the
        // main thread.
        var texture = shrinking.Result;
        var sprite = new Sprite(texture.Image, name: texture.Name);
        headTextures[texture.Name] = texture;
        // Stored by item as well as by name: this entry is what marks the item as a gallery photo
        // for ChosenPhotoToUpload.
        if (CraetHeadImageItem(sprite, picked: true) is { } item) pickedHeads[item] = texture;
    }


    /// <summary>
    /// Takes the first item whose toggle is on, shows its sprite as the head and remembers the
    /// item. Nothing is uploaded here; the check at the end just updates Done.
    /// </summary>
    public void EditUserHeadDone()
    {
        if (headImageContent_personal != null)
            foreach (var item in headImageContent_personal.ChildObjects)
            {
                if (item.GetComponentBelow<Toggle>(Search.IncludeHidden) is not { IsOn: true }) continue;
                if (userhead_personal != null && item.Find("Mask/Image")?.GetComponent<UiImage>()?.Sprite is { } sprite)
                    userhead_personal.Sprite = sprite;
                chosenHeadItem = item;
                break;
            }
        headSetting_personal?.Hide();
        EstimateUpLoadInformation();
    }

    void ForgetPickedHeads()
    {
        // Picked items go first and by reference: one whose name equals a built-in head's would be
        // kept by the name test below.
        foreach (var item in pickedHeads.Keys) item.Destroy();
        pickedHeads.Clear();
        if (headImageContent_personal != null)
            foreach (var item in headImageContent_personal.ChildObjects.ToArray())
                if (item.Name != "Add" && !default_headImage.Any(s => s.Name == item.Name)) item.Destroy();
        headTextures.Clear();
        chosenHeadItem = null;
    }

    /// <summary>
    /// The picture that the save must upload, unless the one shown is the very head the profile holds (saved before,
    /// so the stored avatar already is that picture): a gallery photo chosen; or a picture kept from an earlier head,
    /// neither the head held now by name nor a built-in avatar, chosen back.
    /// </summary>
    Texture? ChosenPhotoToUpload()
    {
        var shown = userhead_personal?.Sprite;
        if (shown == null || ReferenceEquals(shown, Parameter_Manage.UserHeadImage)) return null;
        // Comes before the name tests, so that a new photo with the same name as the saved head is
        // still uploaded.
        if (chosenHeadItem != null && pickedHeads.TryGetValue(chosenHeadItem, out var photo)) return photo;
        // The same name as the held head, or a built-in one, needs no upload: UploadUserInfor then
        // takes the avatar address from the profile or from the built-in table.
        if (shown.Name == (Parameter_Manage.UserHeadImage?.Name ?? "") || AppInformation.DefaultHeadImageUrl.Any(p => p.Key == shown.Name)) return null;
        // Null when no picture is kept under that name; the save then leaves the avatar as it was.
        return headTextures.GetValueOrDefault(shown.Name);
    }

    // ---- saving ----

    public IEnumerator UploadUserInfor()
    {
        var user = Parameter_Manage.UserInfo;
        if (user == null) yield break;
        saving = true;
        SetDoneInteractable(false);
        var ok = false;
        try
        {
            var headName = userhead_personal?.Sprite?.Name ?? "";
            string avatar;
            if (ChosenPhotoToUpload() is { } photo)
            {
                var upload = new APIReturnInformation<Parameter_Manage.HeadImageInfo>();
                yield return Parameter_Manage.HeadImageUpLoad(photo, Token, upload);
                if (upload.code == 0) { Page_Manage.Tip_failed(SaveFailed); yield break; }
                if (!upload.status) { Page_Manage.Tip_warring(upload.msg ?? ""); yield break; }
                avatar = upload.data?.url ?? "";
            }
            else if (headName == (Parameter_Manage.UserHeadImage?.Name ?? "")) avatar = user.avatar;
            else if (AppInformation.DefaultHeadImageUrl.FirstOrDefault(p => p.Key == headName) is { Key: not null } builtIn) avatar = builtIn.Value;
            else avatar = user.avatar;

            // With no toggle on, the gender keeps the profile's value, while the user type below
            // goes out as 0.
            var gender = Toggles(genderContent_personal).LastOrDefault(t => t.IsOn) is { } g ? ValueOf(g) : user.gender;
            var uType = Toggles(userType_personal).FirstOrDefault(t => t.IsOn) is { } u ? ValueOf(u) : 0;
            var body = new Parameter_Manage.UpLoadUserInforBody
            {
                id = userId_personal?.Content ?? user.id,
                avatar = avatar,
                name = name_personal?.Content ?? "",
                gender = gender,
                // The row shows the account's age; what is sent is the birthday the profile holds.
                birthday = user.birthday,
                vocation = job_personal?.Value ?? "",
                brief = motto_personal?.Content ?? "",
                address = city_personal?.Content ?? "",
                u_type = uType,
            };
            var result = new APIReturnInformation<string>();
            yield return Parameter_Manage.UpLoadUserInformation(Token, body, result);
            if (result.code == 0) { Page_Manage.Tip_failed(SaveFailed); yield break; }
            if (!result.status) { Page_Manage.Tip_warring(result.msg ?? ""); yield break; }
            Page_Manage.Tip_right("信息上传成功");
            // Done after the server accepted the record, so the profile in memory does not run
            // ahead of it. The call takes no user type, which is why that is set on the next line.
            Parameter_Manage.UpdateUserInfo(userhead_personal?.Sprite, body.id, body.name, body.avatar, body.gender, body.vocation, body.brief, body.address, body.birthday);
            if (Parameter_Manage.UserInfo is { } kept) kept.u_type = body.u_type;
            if (chosenHeadItem != null && pickedHeads.TryGetValue(chosenHeadItem, out var uploaded))
                headTextures[uploaded.Name] = uploaded;
            ok = true;
            LoadUserInfor();
            PersonalPlaneControl(false);
        }
        finally
        {
            // Runs on each way out, including the early exits after a failed request. Done is
            // enabled again only after a failure, for another try; after a success it stays
            // disabled, as the edits are now the profile.
            saving = false;
            if (!ok) SetDoneInteractable(true);
        }
    }
}
