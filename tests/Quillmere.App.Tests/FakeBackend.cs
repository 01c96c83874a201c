using Quillmere.App.ClientStandIn;
using Quillmere.Platform.Drawing;

namespace Quillmere.App.Tests;

/// <summary>Answers the client's operations from a few settable values and counts the calls.</summary>
internal sealed class FakeBackend : IStandInBackend
{
    public const string Token = "tok-7f3a";
    public readonly List<string> Calls = [];

    /// <summary>null: the request gets no answer.</summary>
    public Func<string, APIReturnInformation<string>?> Code = _ => new() { code = 200, status = true };
    public Func<string, string, APIReturnInformation<LoginInformation>?> Login = (_, code) => code == "246810"
        ? new() { code = 200, status = true, data = new LoginInformation { token = Token, user_id = "u1" } }
        : new() { code = 400, status = false, msg = "验证码错误" };
    public Func<string, APIReturnInformation<UserInformation>?> User = token => token == Token
        ? new() { code = 200, status = true, data = new UserInformation { id = "u1", name = "松间客" } }
        : new() { code = 401, status = false, msg = "登录已过期" };

    public APIReturnInformation<string>? GetPhoneCode(string phone) { Calls.Add("code " + phone); return Code(phone); }
    public APIReturnInformation<LoginInformation>? PhoneLogin(string phone, string code) { Calls.Add("login " + phone); return Login(phone, code); }
    public APIReturnInformation<LoginInformation>? WeChatLogin(string openid, string unionid, string token) { Calls.Add("wechat " + openid); return Login(openid, "246810"); }
    public APIReturnInformation<UserInformation>? GetUserInformation(string token) { Calls.Add("user"); return User(token); }
    public Sprite? LoadImage(string url) { Calls.Add("image " + url); return null; }
    public bool Toggle(string what, string? token, string? id) { Calls.Add(what + " " + id); return token == Token; }
}
