using Microsoft.Data.Sqlite;
using Quillmere.App;
using Quillmere.Platform.Diagnostics;
using Quillmere.Runtime;
using Quillmere.Server;
using Quillmere.Testing;

namespace Quillmere.Bench;

/// <summary>
/// The app, headless, with its local back end in one process: an attraction whose music is 3.6 MB of silent
/// 48 kHz stereo frames (fifteen minutes, 345 MB once decoded) is opened, and the resident size is sampled
/// while its panel loads. The figure is the peak above the size before the panel opened.
/// </summary>
public static class HostileAudio
{
    public static IEnumerable<Figure> Run()
    {
        var data = Directory.CreateTempSubdirectory("quillmere-bench-hostile-").FullName;
        using var stop = new CancellationTokenSource();
        try
        {
            var serverData = Path.Combine(data, "server");
            var url = ServerHost.StartAsync(serverData, 0, stop.Token).GetAwaiter().GetResult();
            var id = Plant(serverData);
            ApiInformation.UseServer(url);
            using var d = new Driver();
            d.Services.DataFolder = Path.Combine(data, "app");
            LoginData.FristUse = false;
            MainApp.Register(d.Host);
            d.Host.Scenes.LoadNow(MainApp.SceneName);
            Until(d, () => !d.Find("LoadingPage").Shown && !d.Find("Page_Manage/Tip_Load").Shown, 60, "the home page");

            // The music either arrives as a clip or its download fails with the decoder's reason.
            var refused = false;
            void Watch(string text, string trace, LogKind kind) =>
                refused |= kind == LogKind.Error && text.StartsWith("downLoad resources failed", StringComparison.Ordinal) && text.Contains("sound", StringComparison.Ordinal);
            var panel = Page_Manage.Instance!.sceneInformation!;
            bool audioEnded() => refused || panel.info?.audio != null;
            using var peak = PeakResident.Start();
            Log.MessageLogged += Watch;
            try
            {
                panel.SetInfor(id, null, null);
                Until(d, () => audioEnded() && !d.Find("Page_Manage/Tip_Load").Shown, 120, "the attraction's music to load or fail");
                for (var i = 0; i < 30; i++) d.Step();
            }
            finally { Log.MessageLogged -= Watch; }
            return [new Figure("hostile_attraction_added_mb", peak.AddedMegabytes(), 100)];
        }
        finally
        {
            stop.Cancel();
            Thread.Sleep(200);
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Gives the first published attraction the hostile music; its id.</summary>
    static string Plant(string serverData)
    {
        var frames = 37_500;
        var bytes = new byte[frames * 96];
        for (var i = 0; i < frames; i++)
            (bytes[i * 96], bytes[i * 96 + 1], bytes[i * 96 + 2]) = (0xFF, 0xFB, 0x14);
        var name = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray()) + ".mp3";
        File.WriteAllBytes(Path.Combine(serverData, "files", name), bytes);
        using var c = new SqliteConnection("Data Source=" + Path.Combine(serverData, "quillmere.db"));
        c.Open();
        using var pick = c.CreateCommand();
        pick.CommandText = "SELECT id FROM attractions WHERE status = 1 ORDER BY rowid LIMIT 1";
        var id = (string)pick.ExecuteScalar()!;
        using var set = c.CreateCommand();
        set.CommandText = "UPDATE attractions SET music = $music WHERE id = $id";
        set.Parameters.AddWithValue("$music", "/f/" + name);
        set.Parameters.AddWithValue("$id", id);
        set.ExecuteNonQuery();
        return id;
    }

    static void Until(Driver d, Func<bool> condition, float seconds, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("hostile: not reached within " + seconds + " s: " + what);
            d.Step();
            Thread.Sleep(1);
        }
    }
}
