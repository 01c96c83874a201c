/*
 * Carries a started request over the wire: sends headers and body, reads the answer under a size
 * limit, then sets the outcome. Start launches RunAsync, which reads through ReadBody and has
 * HttpClient write the body through UploadContent; both report each chunk to Progressed, which
 * restarts the stall timer on the shared cancel source. The results are stored before Finish
 * writes the outcome, so code that waits for IsDone finds them complete.
 */
using System.Net;

namespace Quillmere.Platform.Net;

public sealed partial class HttpRequest
{
    // One client for the process, so that connections are pooled. It has no time-out of its own:
    // the stall limit of each request decides when to give up.
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    async Task RunAsync()
    {
        var token = cancel!.Token;
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(Method), Url);
            foreach (var (name, value) in headers)
                message.Headers.TryAddWithoutValidation(name, value);
            if (body != null || contentType != null)
            {
                var content = new UploadContent(body ?? [], this);
                if (contentType != null) content.Headers.TryAddWithoutValidation("Content-Type", contentType);
                message.Content = content;
            }
            else Volatile.Write(ref uploadProgress, 1);

            // ResponseHeadersRead returns before the body has arrived; otherwise the client would
            // buffer it whole first, and neither the size limit nor the download progress could
            // act on the way.
            using var answer = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
            Progressed();
            StatusCode = (int)answer.StatusCode;
            foreach (var h in answer.Headers.Concat(answer.Content.Headers))
                responseHeaders[h.Key] = string.Join(", ", h.Value);

            var length = answer.Content.Headers.ContentLength;
            // A missing length compares as false and passes here; the check after ReadBody covers
            // such answers.
            if (length > MaxBodyBytes) { Finish(HttpOutcome.DataProcessingError, TooLarge()); return; }
            Bytes = await ReadBody(answer, length, token);
            if (Bytes.Length > MaxBodyBytes) { Bytes = []; Finish(HttpOutcome.DataProcessingError, TooLarge()); return; }
            Volatile.Write(ref downloadProgress, 1);

            // Bytes is already set, so the caller can read the body of an error answer, but
            // Process does not run on it.
            if (StatusCode >= 400)
            {
                Finish(HttpOutcome.ProtocolError, StatusLine(answer.StatusCode, answer.ReasonPhrase));
                return;
            }
            if (Process != null)
            {
                try
                {
                    // The token is not consulted from here on, so a slow Process does not run into
                    // the stall limit.
                    Processed = Process(Bytes);
                    if (Processed == null) { Finish(HttpOutcome.DataProcessingError, "The answer could not be processed"); return; }
                }
                catch (Exception e)
                {
                    Finish(HttpOutcome.DataProcessingError, "The answer could not be processed: " + e.Message);
                    return;
                }
            }
            Finish(HttpOutcome.Success, "");
        }
        catch (OperationCanceledException)
        {
            // Abort and the stall timer cancel the same token; the aborted flag tells them apart.
            Finish(HttpOutcome.ConnectionError, aborted
                ? "Request aborted"
                : $"Request timeout: no progress for {StallLimit.TotalSeconds:0.###} seconds");
        }
        catch (Exception e)
        {
            Finish(HttpOutcome.ConnectionError, Describe(e));
        }
        finally
        {
            // Abort and Progressed use cancel under the same lock, and once it is null their calls
            // on it do nothing.
            lock (gate) { cancel?.Dispose(); cancel = null; }
        }
    }

    async Task<byte[]> ReadBody(HttpResponseMessage answer, long? length, CancellationToken token)
    {
        await using var stream = await answer.Content.ReadAsStreamAsync(token);
        // The declared length just sizes the first allocation, capped at 16 MiB, so a huge claim
        // reserves no more than that up front.
        using var bytes = length is > 0 ? new MemoryStream((int)Math.Min(length.Value, 1 << 24)) : new MemoryStream();
        var buffer = new byte[64 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, token)) > 0)
        {
            bytes.Write(buffer, 0, n);
            Progressed();
            // Stopping past the limit returns an array longer than MaxBodyBytes, by at most one 64
            // KiB buffer; RunAsync recognizes the excess by that length.
            if (bytes.Length > MaxBodyBytes) break;
            if (length is > 0) Volatile.Write(ref downloadProgress, Math.Min(1f, (float)bytes.Length / length.Value));
        }
        return bytes.ToArray();
    }

    string TooLarge() => $"The answer is larger than {MaxBodyBytes} bytes";

    static string Describe(Exception e)
    {
        // The innermost message names the cause (refused, reset, name not found); the outer ones only wrap it.
        var inner = e;
        while (inner.InnerException != null) inner = inner.InnerException;
        return inner == e ? e.Message : e.Message + " (" + inner.Message + ")";
    }

    /// <summary>The request body, written in slices so that upload progress and the stall watch see each one.</summary>
    sealed class UploadContent(byte[] bytes, HttpRequest owner) : HttpContent
    {
        const int Slice = 16 * 1024;

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            SerializeToStreamAsync(stream, context, CancellationToken.None);

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken token)
        {
            // For 40,000 bytes the slices are 16,384, 16,384 and 7,232, and the progress goes
            // 0.41, 0.82, 1.
            for (var sent = 0; sent < bytes.Length;)
            {
                var n = Math.Min(Slice, bytes.Length - sent);
                await stream.WriteAsync(bytes.AsMemory(sent, n), token);
                sent += n;
                owner.Progressed();
                Volatile.Write(ref owner.uploadProgress, (float)sent / bytes.Length);
            }
            // An empty body skips the loop, and with it the division by its length, so its
            // progress is completed here.
            Volatile.Write(ref owner.uploadProgress, 1);
        }

        protected override bool TryComputeLength(out long length)
        {
            length = bytes.Length;
            return true;
        }
    }
}
