using System.Collections;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;

namespace Quillmere.App;

/// <summary>
/// The shell of the main scene: page registry, bottom bar with its login gate, the shared dialogs,
/// and the login restore. Pages never show or hide each other; they ask the shell.
/// </summary>
public sealed partial class Page_Manage : Component
{
    public static Page_Manage? Instance;

    public string currentPage = "";
    public string lastPage = "";
    public Dictionary<string, ViewObject> pageDic = [];
    public Bottom_Manage? bottom;
    public Tip_Load_Manage? tip_loading;
    public TipPlane_Manage? tip;
    public UserAgreement_Manage? userAgreement;
    public SettingPlane_Manage? setting;
    public CollectionInFormationPlane_Manage? collectionInFormation;
    public SceneInformationPlane_Manage? sceneInformation;
    public StatisticsInformationPlane_Manage? statisticsInformation;
    public TaskHandle? getUserInfo;
    public WeChatManager? WechatManage;

    // Placeholder pictures for cards and panels whose own picture is not there (yet).
    public Sprite? DefaultSceneSprite, DefaultSceneBackSprite, DefaultCollectionSprite, DefaultScriptSprite, DefaultHeadSprite;

    protected override void Created()
    {
        LogManageTool.StartLogOut();
        Instance = this;

        var receiver = Host.Current.Scenes.FindShown("AndroidManager");
        if (receiver == null)
        {
            receiver = new ViewObject("AndroidManager", rect: false);
            Object.Scene?.AddRoot(receiver);
            receiver.AddComponent<WeChatManager>();
        }
        WechatManage = receiver.GetComponent<WeChatManager>() ?? receiver.AddComponent<WeChatManager>();

        pageDic = [];
        foreach (var child in Object.ChildObjects.ToArray())
        {
            if (!child.Name.Contains("Page", StringComparison.Ordinal)) continue;
            pageDic[child.Name] = child;
            child.Hide();
        }

        bottom = Find<Bottom_Manage>("Bottom");
        bottom?.InitializedButton();
        BottomControl(false);

        setting = Find<SettingPlane_Manage>("Setting");
        setting?.Object.Hide();
        collectionInFormation = Find<CollectionInFormationPlane_Manage>("CollectionInformation");
        collectionInFormation?.Object.Hide();
        sceneInformation = Find<SceneInformationPlane_Manage>("SceneInformation");
        sceneInformation?.Object.Hide();

        statisticsInformation = Find<StatisticsInformationPlane_Manage>("StatisticsInformation");
        statisticsInformation?.ActiveControl(false);

        tip = Find<TipPlane_Manage>("Tip");
        tip?.Tip_close();

        tip_loading = Find<Tip_Load_Manage>("Tip_Load");
        Tip_LoadingControl(false);

        userAgreement = Find<UserAgreement_Manage>("UserAgreement");
        UserAgreementControl(false);
    }

    protected override void FirstFrame()
    {
        if (AppInformation.IsGameReturn) AppInformation.IsGameReturn = false;
        else StartTask(RestoreLogin());
        ChangePageNotClick("HomePage");
    }

    protected override void Destroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---- navigation ----

    /// <summary>The bar's page change: every page but the home page asks for a login first.</summary>
    public bool ChangePage(string clickPage)
    {
        if (clickPage != "HomePage" && Parameter_Manage.LoginInfo == null)
        {
            OpenPage("LoginPage");
            return false;
        }
        if (clickPage == currentPage) return true;
        if (currentPage.Length > 0) lastPage = currentPage;
        OpenPage(clickPage);
        ClosePage(lastPage);
        return true;
    }

    /// <summary>Navigation by code: presses the page's bar button, so the gate and highlight run as for a tap.</summary>
    public void ChangePageNotClick(string pageName) => PageSwitch.Press(bottom?.ChoosePageButton, pageName);

    public void OpenPage(string openPage)
    {
        if (PageSwitch.Find(pageDic, openPage, "OpenPage") is not { } page) return;
        page.Show();
        currentPage = openPage;
    }

    public void ClosePage(string closePage)
    {
        if (string.IsNullOrEmpty(closePage)) return;
        PageSwitch.Find(pageDic, closePage, "ClosePage")?.Hide();
    }

    public void OpenLoginPage() => OpenPage("LoginPage");

    public bool EstimateUserLogin() => Parameter_Manage.LoginInfo != null;

    // ---- login ----

    IEnumerator RestoreLogin()
    {
        var token = LoginData.Token;
        if (string.IsNullOrEmpty(token)) yield break;
        var result = new APIReturnInformation<string>();
        yield return Parameter_Manage.GetUserInformation(token, result);
        if (!result.status) yield break;
        Parameter_Manage.SetLoginInfo();
        LoginData.SetInfor(Parameter_Manage.LoginInfo!.token, Parameter_Manage.LoginInfo.user_id);
        LoginSucceed();
    }

    public void LoginSucceed()
    {
        UserChanged();
        ChangePageNotClick("HomePage");
        GetUserInfo();
    }

    Fill? userFill;

    /// <summary>
    /// What is fetched for the signed-in user, and what shows it, belongs under this fill: signing in or out
    /// ends it, so nothing asked for one user lands on a screen of the next.
    /// </summary>
    public Fill UserFill => userFill ??= new Fill();

    void UserChanged()
    {
        Fill.Renew(ref userFill);
        MarkPresses.Forget();
        // Marks shown for the last user are no one's now, also where the list that brought them cannot be fetched again.
        if (Object.Scene is { } scene)
            foreach (var view in scene.FindComponents<IUserMarks>(Search.IncludeHidden)) view.ForgetMarks();
    }

    /// <summary>
    /// Runs a request that changes a record at the back end on the shell, outside every fill, so that closing or
    /// refilling the view that asked for it never leaves the record on the screen unlike the one at the back end.
    /// The view waits for the handle; without a shell the request runs inline.
    /// </summary>
    public static object RunToEnd(IEnumerator request)
    {
        if (Instance is not { Object.Shown: true } shell) return request;
        using (Fill.Outside()) return shell.StartTask(request);
    }

    public void GetUserInfo()
    {
        if (getUserInfo is { IsRunning: true }) return;
        getUserInfo = UserFill.Start(this, FetchUser());
    }

    IEnumerator FetchUser()
    {
        // Cleared also when the shell stops the fetch, so a later sign-in can fetch again.
        try
        {
            yield return Parameter_Manage.GetUserInformation();
            yield return Parameter_Manage.GetUserHeadImage();
        }
        finally { getUserInfo = null; }
    }

    /// <summary>Sign-out is local: the stored login goes, nothing is sent.</summary>
    public void LoginOut()
    {
        LoginData.ClearData();
        Parameter_Manage.ClearUserInfor();
        UserChanged();
        ChangePageNotClick("HomePage");
    }

    // ---- shared panels ----

    public void BottomControl(bool active) => bottom?.ActiveControl(active);

    public void Tip_LoadingControl(bool active) => tip_loading?.ActiveControl(active);

    public void SettingControl(bool active) => setting?.ActiveControl(active);

    public void CollectionInformationControl(bool active, CollectionInformation? collection, Action<CollectionInformation>? closeCall)
    {
        if (active && collection != null) collectionInFormation?.SetInfor(collection, closeCall);
        else collectionInFormation?.ActiveControl(active);
    }

    public void SceneInformationControl(bool active, Userdata? creator, string? id, Action<ScenesInformation>? closeCall)
    {
        if (active && !string.IsNullOrEmpty(id)) sceneInformation?.SetInfor(id, creator, closeCall);
        else sceneInformation?.ActiveControl(active);
    }

    public void StatisticsInformationContrl(bool active, StatisticsInformation? statistic)
    {
        statisticsInformation?.ActiveControl(active);
        if (active && statistic != null) statisticsInformation?.SetInfor(statistic);
    }

    public void UserAgreementControl(bool active) => userAgreement?.Object.SetShown(active);

    public static void Tip_normel(string content) => Instance?.tip?.Tip_normel(content);
    public static void Tip_warring(string content) => Instance?.tip?.Tip_warring(content);
    public static void Tip_failed(string content) => Instance?.tip?.Tip_failed(content);
    public static void Tip_right(string content) => Instance?.tip?.Tip_right(content);

    public static void Tip_error(string content, string button_string_left, string button_string_right,
        Action? leftButtonCallBack, Action? rightButtonCallBack) =>
        Instance?.tip?.Tip_error(content, button_string_left, button_string_right, leftButtonCallBack, rightButtonCallBack);
}
