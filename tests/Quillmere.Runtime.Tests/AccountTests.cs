/*
 * Checks sign-in and sign-out through the static state of Parameter_Manage and LoginData. A test
 * runs client routines with Run, then reads that state, the requests the fake back end recorded
 * and the captured log. Success cases rely on the canned answers, while the others put a Handler
 * in front of them to refuse, garble, delay or fail. Because the state is static, order within a
 * test matters: the profile call needs a login, and the head image is fetched after the profile.
 */
using static Quillmere.Runtime.Tests.FakeBackEnd;

namespace Quillmere.Runtime.Tests;

/// <summary>Signing in and out, the stored login, and what of a user is forgotten.</summary>
public class AccountTests : ClientTest
{
    [Fact]
    public void Phone_login_signs_in_once_stores_the_login_and_never_logs_the_token()
    {
        Run(Parameter_Manage.PhoneLogin("13800000000", "246810"));
        Assert.Equal("tk-secret-1", Parameter_Manage.LoginInfo?.token);
        Assert.Equal(("tk-secret-1", "u1"), (LoginData.Token, LoginData.Userid));
        Assert.Equal("tk-secret-1", LoginData.Store.Get("_usertoken"));

        // The second call must send nothing: Taken holds the requests since the test began, and
        // one entry for two logins is the first login's.
        Run(Parameter_Manage.PhoneLogin("13800000000", "246810"));
        Assert.Single(Server.Taken());
        Assert.DoesNotContain("tk-secret-1", LogText);
        Assert.DoesNotContain("246810", LogText);
    }

    /// <summary>
    /// The first answer breaks off before its closing braces; the second is valid JSON with text
    /// where total is otherwise a number. Both carry the token, so a log line quoting the raw
    /// answer would give it away.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"status\":true,\"msg\":\"\",\"data\":{\"token\":\"tk-secret-1\",\"user_id\":\"u1\"")]
    [InlineData("{\"code\":200,\"status\":true,\"data\":{\"token\" : \"tk-secret-1\",\"user_id\":\"u1\"},\"total\":\"x\"}")]
    public void A_malformed_login_answer_signs_nobody_in_and_keeps_the_token_out_of_the_log(string answer)
    {
        Server.Handler = r => Task.FromResult<Answer?>(new Answer(answer));
        Run(Parameter_Manage.PhoneLogin("13800000000", "246810"));
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Null(Parameter_Manage.LoginResult);
        Assert.DoesNotContain("tk-secret-1", LogText);
    }

    [Fact]
    public void A_refused_login_is_kept_as_it_came_and_signs_nobody_in()
    {
        // The refusal is in the envelope only: HTTP status stays at its default 200, so the client
        // has to read status and msg.
        Server.Handler = r => Task.FromResult<Answer?>(new Answer(Envelope(null, status: false, code: 400, msg: "验证码错误")));
        Run(Parameter_Manage.PhoneLogin("13800000000", "000000"));
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Equal((false, "验证码错误"), (Parameter_Manage.LoginResult!.status, Parameter_Manage.LoginResult.msg));
    }

    [Fact]
    public void Profile_needs_a_token_from_somewhere()
    {
        // With no token passed and nobody signed in, the call ends before any request is made.
        Run(Parameter_Manage.GetUserInformation(""));
        Assert.Empty(Server.Taken());
        Assert.Contains("user is not login", LogText);

        Run(Parameter_Manage.PhoneLogin("13800000000", "246810"));
        var state = new APIReturnInformation<string>();
        Run(Parameter_Manage.GetUserInformation("", state));
        // The empty argument now falls back on the token of the login; the last request taken is
        // the profile call.
        Assert.Equal("tk-secret-1", Server.Taken()[^1].Token);
        Assert.Equal((200, true), (state.code, state.status));
        Assert.Equal("青衫客", Parameter_Manage.UserInfo?.name);

        Run(Parameter_Manage.GetUserHeadImage());
        Assert.Equal("head", Parameter_Manage.UserHeadTexture?.Name);
        Assert.NotNull(Parameter_Manage.UserHeadImage);
    }

    [Fact]
    public void Signing_out_forgets_the_user_and_answers_still_on_their_way()
    {
        Run(Parameter_Manage.PhoneLogin("13800000000", "246810"));
        Run(Parameter_Manage.GetUserInformation());
        Run(Parameter_Manage.GetUserHeadImage());
        Run(Parameter_Manage.GetScriptInformation("s1", "tk-secret-1"));
        Assert.Single(Parameter_Manage.ScriptInfoList!);

        // Holds both requests until release is set. The null that follows selects the canned
        // answers, so what arrives late is valid data that would fill the user back in if it were
        // accepted.
        var release = new TaskCompletionSource();
        Server.Handler = async r =>
        {
            await release.Task;
            return null;
        };
        var late = Start(Parameter_Manage.GetUserInformation());
        var lateDetail = Start(Parameter_Manage.GetScriptInformation("s2", "tk-secret-1"));

        // Clearing has to come before the release, or the answers would not be late.
        LoginData.ClearData();
        Parameter_Manage.ClearUserInfor();
        release.SetResult();
        Until(() => !late.IsRunning && !lateDetail.IsRunning, what: "the late answers");

        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Null(Parameter_Manage.UserInfo);
        Assert.Null(Parameter_Manage.UserHeadTexture);
        Assert.Null(Parameter_Manage.UserHeadImage);
        Assert.Null(Parameter_Manage.LoginResult);
        Assert.True(Parameter_Manage.ScriptInfoList == null || Parameter_Manage.ScriptInfoList.Count == 0);
        Assert.Null(LoginData.Token);
        Assert.False(LoginData.Store.HasKey("_usertoken"));
    }

    [Fact]
    public void The_first_use_flag_outlives_a_sign_out()
    {
        Assert.True(LoginData.FristUse);
        // Assigning true marks the first use as over: the property then reads False, and that is
        // also the text stored.
        LoginData.FristUse = true;
        Assert.False(LoginData.FristUse);
        LoginData.SetInfor("t", "u");
        LoginData.ClearData();
        Assert.False(LoginData.FristUse);
        Assert.Equal("False", LoginData.Store.Get("_fristUse"));
    }

    [Fact]
    public void New_resource_id_is_empty_after_a_failure_never_the_previous_one()
    {
        Run(Parameter_Manage.GetNewResourceID());
        Assert.Equal("new-1", Parameter_Manage.NewResourceID);
        // The earlier success left new-1 behind, so an empty id shows that the failed call cleared
        // it.
        Server.Handler = r => Task.FromResult<Answer?>(new Answer(503, []));
        Run(Parameter_Manage.GetNewResourceID());
        Assert.Equal("", Parameter_Manage.NewResourceID);
    }
}
