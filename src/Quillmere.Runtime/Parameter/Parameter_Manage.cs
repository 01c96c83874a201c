using System.Collections;
using System.Globalization;
using System.Text;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

/// <summary>
/// The client of the back end. Every call is a frame-stepped task that the calling view object starts;
/// results land in the envelope or record the caller passes, or in the static properties below.
/// Main thread only.
/// </summary>
public static partial class Parameter_Manage
{
    /// <summary>The id from the latest <see cref="GetNewResourceID"/>; "" while a request runs and after a failed one.</summary>
    public static string NewResourceID { get; private set; } = "";

    // ---- the request mechanism, written once ----

    /// <summary>What one request brought. <see cref="Arrived"/> is a transport success; the text is kept either way.</summary>
    internal class Exchange
    {
        public HttpOutcome Outcome = HttpOutcome.InProgress;
        public string Text = "";
        public string Error = "";
        public object? Processed;
        public byte[] Bytes = [];
        public long SentAt;
        public bool Arrived => Outcome == HttpOutcome.Success;
    }

    /// <summary>An exchange whose text was read as an envelope; <see cref="Answer"/> is null when it was none.</summary>
    internal sealed class Reply<T> : Exchange
    {
        public APIReturnInformation<T>? Answer;
        public bool Ok => Answer is { status: true };
        public string Msg => Answer?.msg ?? "";
    }

    /// <summary>A request body and its Content-Type; both null for a request with neither.</summary>
    internal readonly record struct Body(byte[]? Bytes, string? ContentType)
    {
        public static readonly Body None = new(null, null);
        public static readonly Body EmptyJson = new([], "application/json");
        public static readonly Body EmptyForm = new([], "application/x-www-form-urlencoded");
        public static Body Json<TBody>(TBody record) => new(Encoding.UTF8.GetBytes(Platform.Net.Json.Write(record)), "application/json");
        public static Body Form(MultipartForm form) => new(form.ToBytes(), form.ContentType);
    }

    /// <summary>A request with the header "token" when <paramref name="token"/> is not null (an empty token is still sent).</summary>
    internal static HttpRequest Request(string method, string url, string? token, Body body)
    {
        var request = new HttpRequest(method, url);
        if (token != null) request.SetHeader("token", token);
        if (body.Bytes != null || body.ContentType != null) request.SetBody(body.Bytes ?? [], body.ContentType);
        return request;
    }

    internal static HttpRequest Get(string url, string? token) => Request("GET", url, token, Body.None);

    // Requests on their way, so that a frame-stepped test can let the network answer before it steps on.
    static readonly List<HttpRequest> underway = [];

    /// <summary>How many requests of the client have been sent and not yet answered. Main thread only.</summary>
    internal static int RequestsUnderway => underway.Count(r => !r.IsDone);

    /// <summary>Sends once and waits; a task stopped meanwhile aborts the request on its way out.</summary>
    internal static IEnumerator Send(HttpRequest request, Exchange into)
    {
        using (request)
        {
            underway.Add(request);
            into.SentAt = MarkPresses.Now;
            try { yield return request.Send(); }
            finally { underway.Remove(request); }
            into.Outcome = request.Outcome;
            into.Error = request.Error;
            into.Bytes = request.Bytes;
            into.Text = request.Text;
            into.Processed = request.Processed;
        }
    }

    internal static IEnumerator Send<T>(HttpRequest request, Reply<T> into)
    {
        yield return Send(request, (Exchange)into);
        if (!into.Arrived) yield break;
        // The records of the answer are as new as the request's sending.
        JsonRecord.reading = into.SentAt;
        try
        {
            if (Envelope.TryParse<T>(into.Text, out var answer)) into.Answer = answer;
        }
        finally { JsonRecord.reading = 0; }
    }

    // ---- query texts ----

    /// <summary>A value as the back end reads it: bools as True/False, numbers in invariant decimal, null as nothing; percent-encoded.</summary>
    internal static string Value(object? value)
    {
        var text = value switch
        {
            null => "",
            bool b => b ? "True" : "False",
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        return Uri.EscapeDataString(text);
    }

    /// <summary>The filter part of a list query: "&amp;name=value" for each pair, in order.</summary>
    internal static string Filters(params (string Name, object? Value)[] pairs)
    {
        var s = new StringBuilder();
        foreach (var (name, value) in pairs) s.Append('&').Append(name).Append('=').Append(Value(value));
        return s.ToString();
    }

    /// <summary>An endpoint followed by an id as one escaped path segment.</summary>
    internal static string WithId(string api, string? id) => api + "/" + Uri.EscapeDataString(id ?? "");

    internal static string Page(int page, int pageSize) =>
        "?page=" + page.ToString(CultureInfo.InvariantCulture) + "&page_size=" + pageSize.ToString(CultureInfo.InvariantCulture);

    // ---- list queries ----

    /// <summary>One GET of a list page: its state goes into <paramref name="result"/> and its items are appended.</summary>
    public static IEnumerator GetData<T>(string url, string token, APIReturnInformation<List<T>> result)
    {
        Log.Info("start get data ,url is " + url);
        var reply = new Reply<List<T>>();
        yield return Send(Get(url, token), reply);
        if (!reply.Arrived)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, " load \n{0}\n data is failed ,error is {1}", url, reply.Outcome));
            Fail(result);
            yield break;
        }
        Log.Info("get data succeed ,result is \n" + Secrets.Scrub(reply.Text));
        if (reply.Answer == null)
        {
            // A list caller waits for a non-zero code, so an answer that is no envelope must still give one.
            Log.Error(string.Format(CultureInfo.InvariantCulture, " load \n{0}\n data is failed ,error is {1}", url, "the answer is no envelope"));
            Fail(result);
            yield break;
        }
        result.SetState(reply.Answer);
        result.data ??= [];
        if (reply.Answer.data != null) result.data.AddRange(reply.Answer.data);
    }

    static void Fail<T>(APIReturnInformation<T> result)
    {
        result.code = APICode.InternetError;
        result.status = false;
    }

    /// <summary>Fetches the rest of a list after its probe, one item per request, until it holds <c>total</c> items.</summary>
    public static IEnumerator LoopGetData<T>(string API, string otherparam, string token, APIReturnInformation<List<T>> result)
    {
        if (result.total < 2) yield break;
        result.data ??= [];
        var page = result.data.Count + 1;
        const int pageSize = 1;
        while (result.data.Count < result.total)
        {
            var before = result.data.Count;
            var url = API + string.Format(CultureInfo.InvariantCulture, "?page={0}&page_size={1}{2}", page, pageSize, otherparam);
            yield return GetData(url, token, result);
            if (!result.status)
            {
                Log.Error("get " + url + " Data error ,message is \n" + result.msg);
                yield break;
            }
            if (result.data.Count == before)
            {
                // The list shrank under us, or the back end pages differently: asking again would never end.
                Log.Warning("get " + url + " brought no item, the list ends at " + before + " of " + result.total);
                yield break;
            }
            page++;
        }
    }

    /// <summary>
    /// A paged list query: the probe (page 1 of size 1 with the filters), then the rest one item at a time.
    /// <paramref name="refusal"/> is the error line for a probe that left status false.
    /// </summary>
    internal static IEnumerator Paged<T>(string api, string filters, string token, APIReturnInformation<List<T>> result, Func<string, string> refusal)
    {
        result.Finished = false;
        result.data ??= [];
        try
        {
            yield return GetData(api + Page(1, 1) + filters, token, result);
            if (!result.status)
            {
                Log.Error(refusal(result.msg ?? ""));
                yield break;
            }
            yield return LoopGetData(api, filters, token, result);
        }
        finally { result.Finished = true; }
    }

    /// <summary>A single page into a list envelope, for the recommendation rows of the home page.</summary>
    internal static IEnumerator OnePage<T>(string url, string token, APIReturnInformation<List<T>> result, Func<string, string> refusal)
    {
        result.Finished = false;
        result.data ??= [];
        try
        {
            yield return GetData(url, token, result);
            if (!result.status) Log.Error(refusal(result.msg ?? ""));
        }
        finally { result.Finished = true; }
    }

    /// <summary>How many pages of <paramref name="pageSize"/> items <paramref name="needCount"/> items fill.</summary>
    public static int CalculateRequestCount_PageMode(int needCount, int pageSize)
    {
        if (needCount <= 0 || pageSize <= 0) return 0;
        return needCount / pageSize + (needCount % pageSize > 0 ? 1 : 0);
    }

    /// <summary>A text for display: blanks do not break, and written "\n" and "\r" sequences become line breaks.</summary>
    public static string Replace(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        return text.Replace(" ", "\u00A0").Replace("\\n", "\n\n").Replace("\\r", "\n\n");
    }

    /// <summary>Asks for a fresh record id; <see cref="NewResourceID"/> holds it afterwards, or "" after a failure.</summary>
    public static IEnumerator GetNewResourceID()
    {
        Log.Info("start get newResourcesID API");
        NewResourceID = "";
        var reply = new Reply<GetNewResourceIDResult>();
        yield return Send(Get(ApiInformation.API_GetNewDataID, null), reply);
        if (!reply.Arrived)
        {
            Log.Error("get new resources ID failed,error is" + reply.Error);
            yield break;
        }
        Log.Info("get new resources ID succeed ,result is " + Secrets.Scrub(reply.Text));
        if (reply.Ok && reply.Answer!.data != null) NewResourceID = reply.Answer.data.id ?? "";
    }

    /// <summary>The local time as the file names of uploads have it: year, minutes, day, 12-hour hour, minutes, seconds, ten-thousandths.</summary>
    internal static string UploadFileName() =>
        DateTime.Now.ToString("yyyymmddhhmmssffff", CultureInfo.InvariantCulture) + ".jpg";

    /// <summary>Only web addresses are fetched: a record could name a local file or another scheme.</summary>
    internal static bool IsWebUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

}
