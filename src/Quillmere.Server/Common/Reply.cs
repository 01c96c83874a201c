using System.Text.Json;

namespace Quillmere.Server.Common;

/// <summary>
/// The answer envelope. Refusals travel as HTTP 200 with status false: the client tells success from refusal
/// only by <c>status</c>, and treats any HTTP error as a lost connection.
/// </summary>
public sealed record Envelope(int Code, bool Status, string Msg, object? Data, int Total);

public static class Reply
{
    public const int Ok = 200;
    public const int BadInput = 400;
    public const int NotSignedIn = 401;
    public const int Forbidden = 403;
    public const int NotFound = 404;
    public const int TooMany = 429;

    public static IResult Data(object? data, int total = 0) => Json(new Envelope(Ok, true, "成功", data, total));

    public static IResult List<T>(IReadOnlyList<T> items, int total) => Json(new Envelope(Ok, true, "成功", items, total));

    public static IResult Done(string msg = "操作成功") => Json(new Envelope(Ok, true, msg, "", 0));

    public static IResult Refuse(int code, string msg) => Json(new Envelope(code, false, msg, null, 0));

    public static IResult Invalid(string msg = "请求参数有误") => Refuse(BadInput, msg);

    public static IResult Missing(string msg = "内容不存在或已删除") => Refuse(NotFound, msg);

    static IResult Json(Envelope e) => Results.Json(e, JsonConfig.Options, "application/json; charset=utf-8");
}

public static class JsonConfig
{
    /// <summary>Record keys are snake case (<c>is_like</c>, <c>music_path</c>), as the client's field names.</summary>
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        PropertyNameCaseInsensitive = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
