using System.Text.Json;

namespace Quillmere.Server.Common;

/// <summary>Reads a JSON body by hand so that malformed JSON or a wrong type is a refusal, not a 500.</summary>
public static class Body
{
    const int MaxJsonBytes = 256 * 1024;

    public static async Task<T?> ReadAsync<T>(HttpRequest request) where T : class
    {
        if (request.ContentLength > MaxJsonBytes)
            return null;
        try
        {
            using var buffer = new MemoryStream();
            await request.Body.CopyToAsync(buffer);
            if (buffer.Length is 0 or > MaxJsonBytes)
                return null;
            return JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), JsonConfig.Options);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
        catch (BadHttpRequestException)
        {
            return null;
        }
    }

    /// <summary>The multipart form of an upload; null when there is none or it cannot be read.</summary>
    public static async Task<IFormCollection?> FormAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
            return null;
        try
        {
            return await request.ReadFormAsync();
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return null;
        }
    }
}
