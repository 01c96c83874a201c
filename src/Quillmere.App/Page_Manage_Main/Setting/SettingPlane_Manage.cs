using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>The settings side panel: who is signed in, the cache, about and help, and the account entries.</summary>
public sealed class SettingPlane_Manage : Component
{
    public Button? backGround;
    public ViewObject? content;
    public UiImage? userHeadImage;
    public UiText? userName;
    public Button? aboutUs, setting, help, cache, loginOut, unsubscribe, login;
    public ViewObject? aboutUs_plane, help_plane;

    /// <summary>The head picture shown while nobody is signed in, or before the head image has loaded.</summary>

    bool setUp, firstShown = true;

    void SetUp()
    {
        if (setUp) return;
        setUp = true;
        backGround = Find<Button>("BackGround");
        content = Find("Content");
        var detail = content?.Find("Detail");
        userHeadImage = detail?.Find("HeadImage/Mask/Image")?.GetComponent<UiImage>();
        userName = detail?.Find("Name")?.GetComponent<UiText>();
        if (userName != null) userName.Markup = false;
        var interact = detail?.Find("Interact");
        aboutUs = interact?.Find("AboutUs")?.GetComponent<Button>();
        setting = interact?.Find("Setting")?.GetComponent<Button>();
        help = interact?.Find("Help")?.GetComponent<Button>();
        cache = interact?.Find("Cache")?.GetComponent<Button>();
        loginOut = interact?.Find("LoginOut")?.GetComponent<Button>();
        unsubscribe = interact?.Find("Unsubscribe")?.GetComponent<Button>();
        login = interact?.Find("Login")?.GetComponent<Button>();
        aboutUs_plane = content?.Find("AboutUs");
        help_plane = content?.Find("Help");

        backGround?.OnClick.Add(() => ActiveControl(false));
        aboutUs?.OnClick.Add(() => AboutUsControl(true));
        help?.OnClick.Add(() => HelpControl(true));
        aboutUs_plane?.Find("Return")?.GetComponent<Button>()?.OnClick.Add(() => AboutUsControl(false));
        help_plane?.Find("Return")?.GetComponent<Button>()?.OnClick.Add(() => HelpControl(false));
        cache?.OnClick.Add(ClearCache);
        loginOut?.OnClick.Add(() => Page_Manage.Instance?.tip?.Tip_error("是否退出登录", "取消", "确定", null, LoginOut));
        unsubscribe?.OnClick.Add(() => Page_Manage.Instance?.tip?.Tip_error("是否注销账号", "取消", "确定", null, LoginOut));
        login?.OnClick.Add(() =>
        {
            Page_Manage.Instance?.OpenLoginPage();
            ActiveControl(false);
        });
        if (GetComponent<DragExite>() is { } drag) drag.callBack = ExiteButtonDown;
    }

    protected override void Created() => SetUp();

    protected override void Shown()
    {
        if (firstShown)
        {
            firstShown = false;
            InitializedPlane();
        }
        IntializedUserInfo();
    }

    protected override void Frame()
    {
        if (Keys.Back) ExiteButtonDown();
        // A profile or head image that arrives while the panel is open shows at once.
        if (Parameter_Manage.LoginInfo != null) ShowUser();
    }

    public void ActiveControl(bool active)
    {
        SetUp();
        StopAllTasks();
        if (active) Object.Show();
        if (content == null || !Object.Shown) return;
        var width = Object.Transform.Width;
        if (active) content.Transform.Position = new Vector2(width, 0);
        StartTask(PanelSlide.Move(content.Transform, active ? Vector2.Zero : new Vector2(width, 0),
            active ? null : Object.Hide));
    }

    public void InitializedPlane()
    {
        aboutUs_plane?.Hide();
        help_plane?.Hide();
        GetCacheSize();
    }

    public void IntializedUserInfo()
    {
        var signedIn = Parameter_Manage.LoginInfo != null;
        loginOut?.Object.SetShown(signedIn);
        unsubscribe?.Object.SetShown(signedIn);
        login?.Object.SetShown(!signedIn);
        if (!signedIn)
        {
            if (userHeadImage != null) userHeadImage.Sprite = Page_Manage.Instance?.DefaultHeadSprite;
            if (userName != null) userName.Content = "未登录";
            return;
        }
        ShowUser();
    }

    // Only the signed-in user's own profile: one still on its way, or one that failed, leaves the name empty
    // rather than an earlier user's.
    void ShowUser()
    {
        var head = Parameter_Manage.UserHeadImage ?? Page_Manage.Instance?.DefaultHeadSprite;
        if (userHeadImage != null && userHeadImage.Sprite != head) userHeadImage.Sprite = head;
        var name = Parameter_Manage.UserInfo?.name ?? "";
        if (userName != null && userName.Content != name) userName.Content = name;
    }

    /// <summary>What the cache is: the log, the downloaded games, and the target pictures their bundles unpacked.</summary>
    static string[] CacheFolders => [PathManage.Path_Log, PathManage.Path_Bundle, PathManage.Path_HotUpdate, PathManage.Path_StreamingAssets];

    public void GetCacheSize()
    {
        var size = CacheFolders.Sum(Tool.GetFolderSize);
        if (cache?.Object.Find("Size")?.GetComponent<UiText>() is { } text) text.Content = Tool.ByteConversion(size);
    }

    public void ClearCache()
    {
        var failures = new List<string>();
        foreach (var folder in CacheFolders)
        {
            try { Tool.DeleteFolder(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failures.Add("cache folder could not be deleted: " + folder + " " + e.Message);
            }
        }
        // Measured before anything is logged: a message would make the log file again and count as cache left over.
        GetCacheSize();
        foreach (var failure in failures) Log.Warning(failure);
        if (failures.Count > 0) Page_Manage.Tip_failed("部分缓存未能清理，请稍后再试");
    }

    public void AboutUsControl(bool value) => aboutUs_plane?.SetShown(value);

    public void HelpControl(bool value) => help_plane?.SetShown(value);

    public void ExiteButtonDown()
    {
        if (help_plane is { ShownSelf: true }) HelpControl(false);
        else if (aboutUs_plane is { ShownSelf: true }) AboutUsControl(false);
        else if (Object.ShownSelf) ActiveControl(false);
    }

    public void LoginOut()
    {
        ActiveControl(false);
        Page_Manage.Instance?.LoginOut();
    }
}
