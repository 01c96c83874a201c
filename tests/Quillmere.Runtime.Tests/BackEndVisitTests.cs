/*
 * Takes one visitor through a whole visit against the real server instead of the canned answers.
 * The constructor starts the server on a temporary data folder and points the client at it, and
 * Dispose stops it and removes the folder. The single test is one chain: the SMS code gives the
 * login, the login's token serves the likes and the post, and the new resource id names the post
 * to find and delete. It ends by signing out and in again through WeChat.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Server;

namespace Quillmere.Runtime.Tests;

/// <summary>
/// The client against the real local back end on loopback, with its sample content: a visitor signs in
/// by SMS, browses, likes, posts and deletes, signs out and comes back through WeChat.
/// </summary>
public sealed class BackEndVisitTests : ClientTest
{
    readonly CancellationTokenSource stop = new();
    readonly string data = Directory.CreateTempSubdirectory("quillmere-visit-").FullName;

    public BackEndVisitTests()
    {
        // The base constructor has already pointed the client at the fake back end; this replaces
        // that address. A constructor cannot await, so it blocks until the server is up.
        ApiInformation.UseServer(ServerHost.StartAsync(data, 0, stop.Token).GetAwaiter().GetResult());
        WeChatparameter.WeChatAPP_ID = ServerOptions.DefaultWeChatAppId;
        WeChatparameter.WeChatAPP_SECRET = ServerOptions.DefaultWeChatAppSecret;
    }

    public override void Dispose()
    {
        // Cancelling asks the server to stop but does not wait for it, so a file may still be open
        // when the folder is deleted. An IOException then leaves the folder behind without failing
        // the test.
        stop.Cancel();
        base.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Read afresh at each use, so after the second login it is the new token; it throws while
    /// nobody is signed in.
    /// </summary>
    string Token => Parameter_Manage.LoginInfo!.token;

    [Fact]
    public void A_visit_signs_in_browses_likes_posts_and_signs_in_again_through_wechat()
    {
        Run(Parameter_Manage.GetPhoneCode("13800000000"), 30);
        Assert.True(Parameter_Manage.GetPhoneCodeResult?.status, Parameter_Manage.GetPhoneCodeResult?.msg);
        // The newest message is the outbox's last line, and the code is its second field when
        // split at spaces.
        var code = File.ReadAllLines(Path.Combine(data, "sms-outbox.txt")).Last().Split(' ')[1];
        Run(Parameter_Manage.PhoneLogin("13800000000", code));
        Assert.True(Parameter_Manage.LoginResult?.status, Parameter_Manage.LoginResult?.msg);
        Assert.DoesNotContain(Token, LogText);
        Assert.DoesNotContain(code, LogText);

        Run(Parameter_Manage.GetUserInformation());
        Assert.False(string.IsNullOrEmpty(Parameter_Manage.UserInfo?.name));

        var page = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        Run(Parameter_Manage.GetRecommendScenes("", page, 1, 5));
        Assert.Equal(5, page.data!.Count);

        var all = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        Run(Parameter_Manage.GetScenes(Token, all, null, null, null, null, null, false, null), 30);
        Assert.True(all.status && all.Finished && all.total >= 20, all.msg);
        // As many distinct ids as the total means that no scene was repeated or dropped between
        // pages.
        Assert.Equal(all.total, all.data!.Select(s => s.id).Distinct().Count());

        var first = all.data[0];
        Run(Parameter_Manage.GetScenesCover(first));
        Assert.NotNull(first.cover_sprite);
        Assert.True(first.cover_sprite!.Width <= 300);

        // Kept beforehand because the call flips is_like on this same object. The detail is then
        // fetched into a new object, which shows that the server holds the change too.
        var wasLiked = first.is_like;
        Run(Parameter_Manage.ScenesIsLike(Token, first));
        Assert.Equal(!wasLiked, first.is_like);
        var detail = new ScenesInformation();
        Run(Parameter_Manage.GetSceneInformation(first.id, Token, detail));
        Assert.Equal((first.id, !wasLiked), (detail.id, detail.is_like));

        Run(Parameter_Manage.GetScriptList());
        var catalogue = Parameter_Manage.ScriptList!;
        Assert.NotEmpty(catalogue);
        Assert.All(catalogue, s => Assert.False(string.IsNullOrEmpty(s.game_str)));

        var banners = new List<Sprite>();
        Run(Parameter_Manage.GetBanner("", banners));
        Assert.NotEmpty(banners);

        Run(Parameter_Manage.GetNewResourceID());
        var id = Parameter_Manage.NewResourceID;
        Assert.NotEqual("", id);
        var posted = new APIReturnInformation<string>();
        Run(Parameter_Manage.PublishNews(Token, id, posted, "山门前的古松，比想象中还要高。", "", false, [Picture("松")]));
        Assert.True(posted.status, posted.msg);
        var mine = new APIReturnInformation<List<NewsInformation>> { data = [] };
        Run(Parameter_Manage.GetNews(Token, mine, false, true, 1, -1), 30);
        var post = Assert.Single(mine.data!, n => n.id == id);
        Assert.Single(post.images);
        var deleted = new APIReturnInformation<string>();
        Run(Parameter_Manage.DeleteNews(Token, id, deleted));
        Assert.True(deleted.status, deleted.msg);

        // Clears the stored login and the state in memory, so the LoginResult checked below can
        // only come from the WeChat login.
        LoginData.ClearData();
        Parameter_Manage.ClearUserInfor();
        var wechat = (WeChatPlatformManager)new WeChat_Android(WeChatparameter.WeChatAPP_ID, WeChatparameter.WeChatAPP_SECRET);
        Run(wechat.GetWeChatData("visitor.1"));
        var grant = wechat.weChatData!;
        Run(Parameter_Manage.WeChatLogin(grant.openid, grant.unionid, grant.access_token));
        Assert.True(Parameter_Manage.LoginResult?.status, Parameter_Manage.LoginResult?.msg);
        Assert.Equal(Token, LoginData.Token);
        Assert.DoesNotContain(WeChatparameter.WeChatAPP_SECRET, LogText);
        Assert.DoesNotContain(grant.access_token, LogText);
    }
}
