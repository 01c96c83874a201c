/*
 * Maps the routes for signing in by phone code or WeChat grant, reading and editing the caller's
 * profile, and uploading an avatar. Each sign-in handler first checks its proof, then finds or
 * creates the user through Users and answers with a new token. The client sends that token in the
 * "token" header on the profile routes, where the group's filter turns it into a Caller before the
 * handler runs. The upload handler only answers with an address; the user row takes it when a
 * later profile update sends it as the avatar.
 */
using Dapper;
using Quillmere.Server.Common;
using Quillmere.Server.Media;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Accounts;

public static class AccountEndpoints
{
    /// <summary>
    /// Fields of the request records are nullable because a body may leave them out; the handlers
    /// check them before use.
    /// </summary>
    sealed record PhoneLogin(string? Phone, string? Code);
    sealed record WeChatLogin(string? Openid, string? Unionid, string? AccessToken);
    /// <summary>
    /// Both sign-in handlers pass an empty Edit.
    /// </summary>
    sealed record Login(string Token, string UserId, string Edit);

    sealed record ProfileUpdate(string? Id, string? Avatar, string? Name, string? Wechat, int Gender, string? Birthday,
        string? Vocation, string? Brief, string? Address, string? Password, int UType);

    sealed record GenderOption(int Value, string Label);

    /// <summary>
    /// The profile update accepts genders 0 to 2, so a new option here also needs that range
    /// widened.
    /// </summary>
    static readonly GenderOption[] Genders = [new(0, "保密"), new(1, "男"), new(2, "女")];

    public static void Map(IEndpointRouteBuilder app)
    {
        var open = app.Public();
        open.MapGet("/u/phone/code", async (HttpRequest req, Sms sms) =>
        {
            var phone = req.Query["phone"].ToString();
            // Eleven digits, a 1 and then 3 to 9: a number starting 138 can pass, one starting 128
            // cannot. The check comes first because SendAsync stores a row and writes the code to
            // the outbox.
            if (!Sms.IsPhone(phone))
                return Reply.Invalid("请输入正确的手机号");
            // Null means the code went out. Otherwise this is the refusal text, as when the same
            // caller asks again for the same number within 60 seconds.
            var refused = await sms.SendAsync(phone, Limits.Caller(req.HttpContext));
            return refused is null ? Reply.Data("验证码已发送") : Reply.Refuse(Reply.TooMany, refused);
        }).Limit(Limits.Codes);

        open.MapPost("/u/phone/login", async (HttpRequest req, Sms sms, Database db) =>
        {
            var body = await Body.ReadAsync<PhoneLogin>(req);
            if (body is null || !Sms.IsPhone(body.Phone) || !Plain.IsSmsCode(body.Code))
                return Reply.Invalid("请输入手机号和六位验证码");
            // Spending commits in a transaction of its own, before the sign-in below. If that
            // later step fails, the code is already used up and the person must request another.
            var refused = await sms.SpendAsync(body.Phone!, body.Code!, Limits.Caller(req.HttpContext));
            if (refused is not null)
                return Reply.Refuse(Reply.Forbidden, refused);
            var login = await db.WriteAsync(async (c, tx) =>
            {
                var id = await Users.FindOrCreateByPhoneAsync(c, tx, body.Phone!);
                return new Login(await Users.StartSignInAsync(c, tx, id), id, "");
            });
            return Reply.Data(login);
        }).Limit(Limits.CodeTries);

        open.MapPost("/u/wx/login", async (HttpRequest req, Database db) =>
        {
            var body = await Body.ReadAsync<WeChatLogin>(req);
            // A null Unionid passes, since comparing a null length with 64 gives false; Openid and
            // AccessToken must be present and not empty.
            if (body is null || body.Openid is not { Length: > 0 and <= 64 } || body.AccessToken is not { Length: > 0 and <= 256 } || body.Unionid?.Length > 64)
                return Reply.Invalid("微信登录信息不完整");
            // The access token must be one our OAuth stand-in issued for this very openid: an openid alone
            // would let anyone sign in as anyone.
            var login = await db.WriteAsync<Login?>(async (c, tx) =>
            {
                // Tokens are stored only as hashes, so the given one is hashed the same way to
                // find its row.
                var grant = await c.QuerySingleOrDefaultAsync<WeChatOAuth.Grant>(
                    "SELECT openid, unionid, nickname, expires_at FROM wx_tokens WHERE token_hash = @hash",
                    new { hash = Secrets.Hash(body.AccessToken) }, tx);
                // A grant still counts in the very second it expires. The unionid is compared only
                // when the client sent one.
                if (grant is null || grant.ExpiresAt < Clock.UnixNow || grant.Openid != body.Openid
                    || (!string.IsNullOrEmpty(body.Unionid) && body.Unionid != grant.Unionid))
                    return null;
                // Identity and nickname come from the stored grant, not from the request body.
                var id = await Users.FindOrCreateByOpenIdAsync(c, tx, grant.Openid, grant.Unionid, grant.Nickname);
                return new Login(await Users.StartSignInAsync(c, tx, id), id, "");
            });
            return login is null ? Reply.Refuse(Reply.Forbidden, "微信授权已失效，请重新登录") : Reply.Data(login);
        });

        var user = app.SignedIn();
        user.MapGet("/u/user_info", async (HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            var u = await db.ReadAsync(c => c.QuerySingleAsync<UserRow>("SELECT * FROM users WHERE id = @Id", me));
            // A missing phone or openid goes out as an empty string; can_phone and can_wx tell
            // whether each is bound.
            return Reply.Data(new
            {
                id = u.Id,
                openid = u.Openid ?? "",
                phone = u.Phone ?? "",
                avatar = Urls.Absolute(ctx.Request, u.Avatar),
                name = u.Name,
                wechat = u.Wechat,
                gender = u.Gender,
                address = u.Address,
                can_phone = u.Phone is not null,
                can_wx = u.Openid is not null,
                gender_label = Genders.FirstOrDefault(g => g.Value == u.Gender)?.Label ?? "保密",
                gender_ops = Genders,
                vocation = u.Vocation,
                brief = u.Brief,
                birthday = u.Birthday,
                create_time = u.CreateTime,
                u_type = u.UType,
            });
        });

        user.MapPut("/u/user_info", async (HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            var body = await Body.ReadAsync<ProfileUpdate>(ctx.Request);
            if (body is null)
                return Reply.Invalid();
            // The id is optional and serves only as a cross-check; the update below always targets
            // the signed-in user.
            if (!string.IsNullOrEmpty(body.Id) && body.Id != me.Id)
                return Reply.Refuse(Reply.Forbidden, "只能修改自己的资料");
            // Length is measured after cleaning, on the text that is stored. A name is required in
            // every update.
            var name = Plain.Clean(body.Name);
            if (name.Length is 0 or > 20)
                return Reply.Invalid("昵称需为1到20个字");
            if (!Plain.IsDateTimeOrEmpty(body.Birthday) || !Plain.IsWeChatIdOrEmpty(body.Wechat))
                return Reply.Invalid("填写的内容格式有误");
            if (body.Gender is < 0 or > 2 || body.UType is < 0 or > 9)
                return Reply.Invalid();
            // A null path with a non-empty avatar is a refusal; with an empty avatar it means the
            // picture stays.
            var avatarPath = Urls.ToStored(body.Avatar);
            if (!string.IsNullOrEmpty(body.Avatar) && avatarPath is null)
                return Reply.Invalid("头像地址无效");
            // These limits apply to the text as sent, before cleaning: 60 characters pass, 61 do
            // not.
            if (Longer(60, body.Address, body.Vocation, body.Brief, body.Birthday, body.Wechat) || body.Password?.Length > 64)
                return Reply.Invalid("填写的内容过长");
            // Empty password and wechat mean "unchanged"; a password is only ever stored as a salted hash.
            var refused = await db.WriteAsync(async (c, tx) =>
            {
                // A head image is a built-in avatar or a picture this user uploaded, never someone else's file.
                string? avatar = null;
                if (avatarPath is not null)
                {
                    // No stored name means the path is not an upload and is taken as it is. An
                    // upload must come back from the ownership lookup, which gives null otherwise.
                    avatar = Urls.StoredName(avatarPath) is null ? avatarPath : await ResourceIds.OwnFileAsync(c, tx, avatarPath, me);
                    // True means refused. Returning before the UPDATE leaves the whole profile
                    // unchanged, not just the picture.
                    if (avatar is null)
                        return true;
                }
                // A null avatar keeps the old one through COALESCE. Birthday has no such rule: a
                // missing one overwrites the stored value with an empty string.
                await c.ExecuteAsync("""
                UPDATE users SET name = @name, avatar = COALESCE(@avatar, avatar), gender = @Gender, birthday = @birthday,
                    vocation = @vocation, brief = @brief, address = @address, u_type = @UType,
                    wechat = CASE WHEN @wechat = '' THEN wechat ELSE @wechat END,
                    password_hash = CASE WHEN @password = '' THEN password_hash ELSE @password END
                WHERE id = @me
                """, new
                {
                    name,
                    avatar,
                    body.Gender,
                    body.UType,
                    me = me.Id,
                    birthday = body.Birthday ?? "",
                    vocation = Plain.Clean(body.Vocation),
                    brief = Plain.Clean(body.Brief, multiline: true),
                    address = Plain.Clean(body.Address),
                    wechat = body.Wechat ?? "",
                    password = string.IsNullOrEmpty(body.Password) ? "" : Secrets.HashPassword(body.Password),
                }, tx);
                return false;
            });
            return refused ? Reply.Invalid("头像地址无效") : Reply.Done("资料已更新");
        });

        user.MapPost("/u/upload_avatar", async (HttpContext ctx, FileStore files) =>
        {
            var me = CallerRoutes.Required(ctx);
            var file = await files.CheckAsync(ctx.Request, UploadKind.Image);
            // Refusal is a finished answer; Bytes and Extension are used only when it is null.
            if (file.Refusal is not null)
                return file.Refusal;
            // A null path is answered as the user being over quota.
            var path = await files.SaveAsync(file.Bytes, file.Extension, me.Id, null, "avatar");
            if (path is null)
                return Reply.Refuse(Reply.TooMany, FileStore.OverQuota);
            return Reply.Data(new { url = Urls.Absolute(ctx.Request, path) });
        });
    }

    /// <summary>
    /// Null texts never count as too long, because a null length compared with max is false.
    /// </summary>
    static bool Longer(int max, params string?[] texts) => texts.Any(t => t?.Length > max);

    /// <summary>
    /// Phone and Openid are nullable because a user created by one sign-in path starts without the
    /// other's identifier. SELECT * also fetches columns such as password_hash, which have no
    /// property here and are dropped.
    /// </summary>
    sealed class UserRow
    {
        public string Id { get; set; } = "";
        public string? Phone { get; set; }
        public string? Openid { get; set; }
        public string Name { get; set; } = "";
        public string Avatar { get; set; } = "";
        public int Gender { get; set; }
        public string Address { get; set; } = "";
        public string Vocation { get; set; } = "";
        public string Brief { get; set; } = "";
        public string Birthday { get; set; } = "";
        public string Wechat { get; set; } = "";
        public int UType { get; set; }
        public string CreateTime { get; set; } = "";
    }
}
