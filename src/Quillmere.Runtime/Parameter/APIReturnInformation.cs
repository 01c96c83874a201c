using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

/// <summary>The client's own result codes, written where the back end's answer could not be had.</summary>
public static class APICode
{
    /// <summary>The request failed: no connection, an HTTP error, or an answer that is no envelope.</summary>
    public const int InternetError = -101;
}

/// <summary>
/// The envelope of every back-end answer. The caller owns it; the client only writes into it.
/// A code of 0 means no answer has been stored yet.
/// </summary>
public class APIReturnInformation<T>
{
    public int code;
    public bool status;
    public string? msg;
    public T? data;
    public int total;

    /// <summary>
    /// Set by a list query when it has stopped asking for pages, for whatever reason; callers that
    /// watch <see cref="data"/> grow learn here that no more will come. Not part of the answer text.
    /// </summary>
    [JsonIgnore]
    public bool Finished { get; internal set; }

    /// <summary>Parse <paramref name="json"/> as an envelope and copy all five fields; false (and nothing copied) when it is none.</summary>
    public bool SetInfor(string json)
    {
        if (!Envelope.TryParse<T>(json, out var read)) return false;
        SetInfor(read);
        return true;
    }

    public void SetInfor(APIReturnInformation<T> other)
    {
        SetState(other);
        data = other.data;
    }

    /// <summary>Copies code, status, msg and total from an envelope of another payload; data stays.</summary>
    public void SetInfor<J>(APIReturnInformation<J> other)
    {
        code = other.code;
        status = other.status;
        msg = other.msg;
        total = other.total;
    }

    public void SetState(APIReturnInformation<T> other) => SetInfor<T>(other);
}

static class Envelope
{
    /// <summary>
    /// An answer counts as an envelope only when it parses into one and carries a code: the back end never
    /// answers with code 0, and list callers wait for a non-zero code.
    /// </summary>
    public static bool TryParse<T>(string text, out APIReturnInformation<T> envelope)
    {
        envelope = null!;
        if (string.IsNullOrWhiteSpace(text) || text.TrimStart()[0] != '{') return false;
        if (!Json.TryRead<APIReturnInformation<T>>(text, out var read))
        {
            // Where the client reads the payload only as text, any payload is acceptable: it is kept as its JSON text.
            if (typeof(T) != typeof(string) || !Json.TryRead<APIReturnInformation<JsonElement>>(text, out var loose)) return false;
            read = new APIReturnInformation<T>();
            read.SetInfor(loose);
            read.data = (T?)(object?)(loose.data.ValueKind switch
            {
                JsonValueKind.String => loose.data.GetString(),
                JsonValueKind.Null or JsonValueKind.Undefined => null,
                _ => loose.data.GetRawText(),
            });
        }
        if (read == null || read.code == 0) return false;
        envelope = read;
        return true;
    }
}
