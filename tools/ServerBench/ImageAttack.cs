/*
 * Measures how much memory a burst of image resizing adds to this process, against a server it
 * starts over a temporary directory. RunAsync logs in with a phone code, tests whether the bigger
 * picture is refused, puts two copies of each picture size in place, then asks for all widths at
 * once while a background task samples memory. Json unwraps the replies, Png makes the pictures
 * and Resident reads the memory figure. The baseline has to be read after the setup and before the
 * burst, or the setup's own cost would count.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Quillmere.Server;
using SkiaSharp;

/// <summary>
/// Sixteen unsigned requests at once for uncached widths of two pictures that compress a thousand to one:
/// the largest the image host accepts (4000×4000), and, as if stored before that cap, two of 8192×4882. The
/// figure is how far the process's resident size rises above where it stood.
/// </summary>
static class ImageAttack
{
    public static async Task<(double AddedMegabytes, bool PosterRefused)> RunAsync(CancellationToken stop)
    {
        var dir = Directory.CreateTempSubdirectory("quillmere-bench-images-").FullName;
        try
        {
            var url = await ServerHost.StartAsync(dir, 0, stop);
            using var http = new HttpClient();
            const string Phone = "13912345678";
            await http.GetStringAsync($"{url}/u/phone/code?phone={Phone}");
            // The newest outbox line starts with the phone number and one separator, so the code
            // begins at index 11 + 1 = 12.
            var code = File.ReadAllLines(Path.Combine(dir, "sms-outbox.txt")).Last()[(Phone.Length + 1)..];
            var login = await Json(await http.PostAsync(url + "/u/phone/login", new StringContent(JsonSerializer.Serialize(new { phone = Phone, code }), Encoding.UTF8, "application/json")));
            var token = login.GetProperty("data").GetProperty("token").GetString()!;

            async Task<JsonElement> Upload(byte[] png)
            {
                using var form = new MultipartFormDataContent();
                var file = new ByteArrayContent(png);
                file.Headers.ContentType = new MediaTypeHeaderValue("image/png");
                form.Add(file, "file", "photo.png");
                using var request = new HttpRequestMessage(HttpMethod.Post, url + "/u/upload_avatar") { Content = form };
                request.Headers.Add("token", token);
                return await Json(await http.SendAsync(request));
            }

            var poster = Png(8192, 4882);
            var posterRefused = !(await Upload(poster)).GetProperty("status").GetBoolean();
            var urls = new List<string>();
            var largest = Png(4000, 4000);
            for (var i = 0; i < 2; i++)
                urls.Add((await Upload(largest)).GetProperty("data").GetProperty("url").GetString()!);
            for (var i = 0; i < 2; i++)
            {
                var name = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray()) + ".png";
                // Writing straight into the files folder skips the upload check, which is how a
                // picture that upload may refuse still gets resized.
                await File.WriteAllBytesAsync(Path.Combine(dir, "files", name), poster);
                urls.Add(url + "/f/" + name);
            }
            // Drops the references to the source bytes so the collection before the baseline can
            // free them.
            poster = largest = [];

            int[] widths = [100, 150, 200, 300, 400, 600, 800, 1080];
            var start = Resident(collect: true);
            // Starting at the baseline keeps the reported difference from going below zero.
            var peak = start;
            using var sampling = new CancellationTokenSource();
            var sampler = Task.Run(async () =>
            {
                while (!sampling.IsCancellationRequested)
                {
                    peak = Math.Max(peak, Resident(collect: false));
                    await Task.Delay(2);
                }
            });
            // Four addresses times eight widths make 32 requests in flight together; a failed one
            // throws and no figure is returned.
            await Task.WhenAll(urls.SelectMany(u => widths.Select(w => http.GetByteArrayAsync($"{u}?x-oss-process=image/resize,w_{w}/quality,q_35"))));
            await sampling.CancelAsync();
            // Waiting for the sampler ends its writes to peak before the value is read.
            await sampler;
            return (peak - start, posterRefused);
        }
        finally
        {
            // Pooled connections keep the database file open, so they are released before the
            // directory is deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static async Task<JsonElement> Json(HttpResponseMessage response)
    {
        // Clone detaches the element from its JsonDocument, so it can be returned by itself.
        using (response)
            return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    /// <summary>
    /// One flat colour compresses to very little, yet 4000×4000 pixels at four bytes each decode to
    /// 64 MB.
    /// </summary>
    static byte[] Png(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(new SKColor(0x3E, 0x7C, 0x6F));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        return data.ToArray();
    }

    /// <summary>
    /// Linux reports VmRSS in kB, so 204800 gives 200 MB; without such a line the result is 0.
    /// </summary>
    static double Resident(bool collect)
    {
        if (collect)
        {
            GC.Collect();
            // Finalizers may release native memory, and the second collection then frees the
            // objects they belonged to.
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        return 0;
    }
}
