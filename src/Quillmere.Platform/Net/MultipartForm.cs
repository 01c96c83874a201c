/*
 * Collects form parts in memory and joins them into one byte array for a request body. AddField
 * and AddFile append to a shared list, which ToBytes walks; HttpRequest.SetForm takes those bytes
 * together with ContentType, which names the same boundary.
 */
using System.Text;

namespace Quillmere.Platform.Net;

/// <summary>A multipart/form-data body: text fields and files, in the order they were added.</summary>
public sealed class MultipartForm
{
    /// <summary>
    /// A null FileName and ContentType mark a plain field; ToBytes then leaves out the matching
    /// header pieces.
    /// </summary>
    readonly List<(string Name, string? FileName, byte[] Bytes, string? ContentType)> parts = [];

    /// <summary>
    /// Fixed for the life of the form, because the header and the body must name the same boundary.
    /// </summary>
    public MultipartForm(string? boundary = null) =>
        Boundary = boundary ?? "----quillmere" + Guid.NewGuid().ToString("N");

    public string Boundary { get; }
    public string ContentType => "multipart/form-data; boundary=" + Boundary;

    public MultipartForm AddField(string name, string? value)
    {
        parts.Add((name, null, Encoding.UTF8.GetBytes(value ?? ""), null));
        return this;
    }

    public MultipartForm AddFile(string name, string fileName, byte[] bytes, string contentType = "application/octet-stream")
    {
        // The array is kept by reference, so a change made to it before ToBytes shows in the body.
        parts.Add((name, fileName, bytes, contentType));
        return this;
    }

    /// <summary>The whole body as sent.</summary>
    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        foreach (var p in parts)
        {
            var head = new StringBuilder();
            head.Append("--").Append(Boundary).Append("\r\n");
            head.Append("Content-Disposition: form-data; name=\"").Append(Quote(p.Name)).Append('"');
            if (p.FileName != null) head.Append("; filename=\"").Append(Quote(p.FileName)).Append('"');
            head.Append("\r\n");
            if (p.ContentType != null) head.Append("Content-Type: ").Append(p.ContentType).Append("\r\n");
            head.Append("\r\n");
            body.Write(Encoding.UTF8.GetBytes(head.ToString()));
            body.Write(p.Bytes);
            body.Write("\r\n"u8);
        }
        // The two dashes after the boundary mark the end of the form; a part opens without them.
        body.Write(Encoding.ASCII.GetBytes("--" + Boundary + "--\r\n"));
        return body.ToArray();
    }

    // Names go inside a quoted header value: a quote or a line break would end the header early.
    static string Quote(string s) => s.Replace("\"", "%22").Replace("\r", "%0D").Replace("\n", "%0A");
}
