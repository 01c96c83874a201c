using System.Collections;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>The news page: all posts or those of followed users, and the publish plane that writes or edits a post.</summary>
public sealed partial class NewsPage_Manage : Component
{
    public ViewObject? homePlane;
    public ViewObject? newsContent;
    public Button? newsType_All_Button, newsType_Follow_Button;
    public ScrollRect? topScroll;
    public ScrollView? newsScroll;
    public Group? userInforGroup;
    public UiImage? userHeadImage;
    public UiText? userName;
    public Button? more_Button, publish_Button;
    TaskHandle? updateNewsInfor_task, updateNewsCount_task;
    public bool newIsFollow;
    TaskHandle? newsMonitor;
    public RowTemplate? item_news;
    public List<string>? loadActiveKey;

    static string Token => Parameter_Manage.LoginInfo?.token ?? "";

    protected override void Created()
    {
        homePlane = Find("Scroll View");
        topScroll = homePlane?.GetComponent<ScrollRect>();
        newsScroll = Find<ScrollView>("Scroll View/Viewport/Content/Detail");
        var inner = newsScroll?.Content?.Object;
        newsContent = inner?.Find("NewsContent");
        newsType_All_Button = inner?.Find("Type/All")?.GetComponent<Button>();
        newsType_Follow_Button = inner?.Find("Type/Concerned")?.GetComponent<Button>();
        var header = inner?.Find("UserInformation");
        userInforGroup = header?.GetComponent<Group>();
        userHeadImage = header?.Find("Information/HeadImage/Mask/Image")?.GetComponent<UiImage>();
        userName = header?.Find("Information/Name")?.GetComponent<UiText>();
        more_Button = Find<Button>("Scroll View/Top/More");
        publish_Button = header?.Find("Publish")?.GetComponent<Button>();
        if (newsScroll != null) newsScroll.ScrollOnlyParent = true;
        topScroll?.OnValueChanged.Add(_ => FadeHeader());
        topStrip = Find("Scroll View/Top");
        topBackdrop = topStrip?.Find("Backdrop")?.GetComponent<Group>();
        typeTabs = inner?.Find("Type");
        newsScroll?.OnValueChanged.Add(_ => ShadeTop());
        InitializedPublishMember();

        more_Button?.OnClick.Add(() => Page_Manage.Instance?.SettingControl(true));
        publish_Button?.OnClick.Add(() => OpenPublishPlane(null));
        newsType_All_Button?.OnClick.Add(() => { newIsFollow = false; ChangeNewsType(); });
        newsType_Follow_Button?.OnClick.Add(() => { newIsFollow = true; ChangeNewsType(); });
        if (GetComponent<DragExite>() is { } drag) drag.callBack = ExiteButtonDown;
        if (Page_Manage.Instance is { } shell) shell.putNewsForNewsPage = OpenPublishPlane;
    }

    protected override void Shown()
    {
        newIsFollow = false;
        ShowUser();
        HomePlaneControl(true);
        PublishPlaneControl(false, null);
    }

    // The feed's fill: its query, row tasks and the cards' picture tasks on the shell; a tab switch or a reload ends it.
    Fill? feedFill;

    protected override void Hidden()
    {
        feedFill?.End();
        // Every task of the page stopped with it; what they held is let go, so nothing stays busy.
        loadActiveKey?.Clear();
        Page_Manage.Instance?.Tip_LoadingControl(false);
        upLoadNews_task = null;
        newsMonitor = null;
    }

    protected override void Frame()
    {
        if (Keys.Back) ExiteButtonDown();
        ShowUser();
    }

    // The signed-in user's own head and name, as soon as they are in; the placeholder head until then.
    void ShowUser()
    {
        var head = Parameter_Manage.UserHeadImage ?? Page_Manage.Instance?.DefaultHeadSprite;
        if (userHeadImage != null && userHeadImage.Sprite != head) userHeadImage.Sprite = head;
        var name = Parameter_Manage.UserInfo?.name ?? "";
        if (userName != null && userName.Content != name) userName.Content = name;
    }

    public void HomePlaneControl(bool value)
    {
        homePlane?.SetShown(value);
        Page_Manage.Instance?.BottomControl(value);
        if (value)
        {
            ChangeNewsType();
            if (topScroll != null) topScroll.VerticalNormalizedPosition = 1;
            if (newsScroll != null) newsScroll.VerticalNormalizedPosition = 1;
            if (userInforGroup != null) userInforGroup.Alpha = 1;
            if (topBackdrop != null) (topBackdrop.Alpha, topBackdrop.CatchesPointers) = (0, false);
        }
        else EndFeedTask();
    }

    void EndFeedTask()
    {
        feedFill?.End();
        if (newsMonitor == null) return;
        EstimateLoadDone("news");
        newsMonitor.Stop();
        newsMonitor = null;
    }

    // The strip that holds the menu button, its paper, and the tabs that mark where the header ends.
    ViewObject? topStrip, typeTabs;
    Group? topBackdrop;

    /// <summary>
    /// Lays paper behind the menu button once the header has scrolled up under it, so that the cards that follow
    /// run beneath the strip and never put a control of theirs under the button.
    /// </summary>
    void ShadeTop()
    {
        if (topStrip == null || typeTabs == null || topBackdrop == null) return;
        var stripBottom = topStrip.Transform.WorldRect.Y;
        var tabsTop = typeTabs.Transform.WorldRect.Top;
        var alpha = Math.Clamp((tabsTop - stripBottom + 60) / 60, 0, 1);
        topBackdrop.Alpha = alpha;
        topBackdrop.CatchesPointers = alpha > 0;
    }

    void FadeHeader()
    {
        if (topScroll == null || userInforGroup == null) return;
        // Only a view that can scroll has a position to fade by; one whose content fits stands at its top,
        // whatever it reports while it springs back from a pull.
        var canScroll = topScroll.ContentBounds.Height > topScroll.ViewBounds.Height + 0.5f;
        var y = canScroll ? topScroll.VerticalNormalizedPosition : 1;
        userInforGroup.Alpha = Math.Clamp((y - 0.5f) * 2, 0, 1);
    }

    public void ChangeNewsType()
    {
        newsType_All_Button?.Object.Find("Click")?.SetShown(!newIsFollow);
        newsType_All_Button?.Object.Find("UnClick")?.SetShown(newIsFollow);
        newsType_Follow_Button?.Object.Find("Click")?.SetShown(newIsFollow);
        newsType_Follow_Button?.Object.Find("UnClick")?.SetShown(!newIsFollow);
        if (newsContent != null)
            foreach (var card in newsContent.ChildObjects) card.Hide();
        EndFeedTask();
        updateNewsCount_task?.Stop();
        updateNewsInfor_task?.Stop();
        OpenLoadPlane("news");
        newsContent?.Hide();
        newsScroll?.Viewport?.Object.Find("Empty")?.Hide();
        newsMonitor = Fill.Renew(ref feedFill, Page_Manage.Instance?.UserFill).Start(this, LoadFeed(newIsFollow));
    }

    IEnumerator LoadFeed(bool follow)
    {
        var shell = Page_Manage.Instance;
        if (shell == null || newsContent == null || item_news == null) yield break;
        var result = new APIReturnInformation<List<NewsInformation>>();
        StartTask(Parameter_Manage.GetNews(Token, result, follow, false, 1, -1));
        yield return Wait.Until(() => result.code != 0);
        if (result.code == APICode.InternetError)
        {
            Page_Manage.Tip_warring("网络错误，请稍后再试！");
            EstimateLoadDone("news");
            yield break;
        }
        updateNewsCount_task = StartTask(shell.UpdateContentCount(newsContent, result.total, item_news));
        updateNewsInfor_task = StartTask(shell.UpDateInfor(result, result.total, newsContent,
            shell.SetNewsItemInfor, _ => true, 5));
        if (result.total == 0) newsScroll?.Viewport?.Object.Find("Empty")?.Show();
        else yield return Wait.Until(() => shell.EstimateNewsLoadCount(5, newsContent) || updateNewsInfor_task is not { IsRunning: true });
        newsContent.Show();
        EstimateLoadDone("news");
    }

    public void OpenLoadPlane(string key)
    {
        if (BusyKeys.Add(ref loadActiveKey, key)) Page_Manage.Instance?.Tip_LoadingControl(true);
    }

    public void EstimateLoadDone(string key)
    {
        if (BusyKeys.Remove(loadActiveKey, key)) Page_Manage.Instance?.Tip_LoadingControl(false);
    }

    public void ExiteButtonDown()
    {
        if (publishPlane is not { ShownSelf: true }) return;
        PublishPlaneControl(false, null);
        HomePlaneControl(true);
    }
}
