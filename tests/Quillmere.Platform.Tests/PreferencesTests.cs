/*
 * Checks the key and value store that keeps preferences in one file. Each test works in its own
 * temporary folder and treats a second Preferences object over that folder as a restart, since it
 * can know only what reached the disk. The tests cover missing and deleted keys, replacing the
 * file as a whole, and setting a damaged file aside.
 */
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Storage;

namespace Quillmere.Platform.Tests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The first two tests never create the folder, so the store has to
    /// cope with its absence.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "quillmere-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferencesTests() => Log.EchoToConsole = false;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    string FilePath => Path.Combine(folder, Preferences.DefaultFileName);

    [Fact]
    public void Values_survive_a_restart_and_deleted_keys_stay_deleted()
    {
        var prefs = new Preferences(folder);
        Assert.False(prefs.HasKey("_usertoken"));
        Assert.Equal("", prefs.Get("_usertoken"));
        Assert.Equal("none", prefs.Get("_usertoken", "none"));

        prefs.Set("_usertoken", "tok=1&x\"\n令牌");
        prefs.Set("_userid", "42");
        prefs.Set("_fristUse", "False");
        // A null value is stored as an empty text under an existing key, which differs from a
        // missing key: HasKey stays true after the restart.
        prefs.Set("_empty", null);
        prefs.DeleteKey("_userid");
        prefs.DeleteKey("never-there");

        var again = new Preferences(folder);
        Assert.Equal("tok=1&x\"\n令牌", again.Get("_usertoken"));
        Assert.False(again.HasKey("_userid"));
        Assert.True(again.HasKey("_fristUse"));
        Assert.True(again.HasKey("_empty"));
        Assert.Equal("", again.Get("_empty"));

        again.DeleteAll();
        Assert.False(new Preferences(folder).HasKey("_usertoken"));
    }

    [Fact]
    public void The_file_is_replaced_whole_and_readable_by_its_owner_only()
    {
        var prefs = new Preferences(folder);
        prefs.Set("a", "first");
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));

        // A reader that opened the old file keeps seeing all of it: the new content arrives as a new file.
        using var reader = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // The StreamReader is deliberately not disposed, because that would close the open file
        // stream, which must stay on the old file for the second read.
        var before = new StreamReader(reader).ReadToEnd();
        prefs.Set("a", new string('x', 100_000));
        reader.Position = 0;
        Assert.Equal(before, new StreamReader(reader).ReadToEnd());
        Assert.Contains("first", before);

        Assert.Equal(100_000, new Preferences(folder).Get("a").Length);
        // The folder holds just the one file, so replacing it leaves no temporary file behind.
        Assert.Equal([Preferences.DefaultFileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{\"_usertoken\":\"abc\"")]
    [InlineData("not json at all")]
    [InlineData("[\"a\",\"b\"]")]
    [InlineData("{\"_userid\":42}")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_read_as_empty_and_reported(string damaged)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, damaged);
        var warnings = new List<string>();
        Log.Listener listen = (m, _, k) => { if (k == LogKind.Warning) lock (warnings) warnings.Add(m); };
        // The log event is shared by the whole process, so warnings from elsewhere may arrive too.
        // The check therefore looks for one matching message, and the listener is removed in the
        // finally block.
        Log.MessageLogged += listen;
        try
        {
            var prefs = new Preferences(folder);
            Assert.False(prefs.HasKey("_usertoken"));
            Assert.Contains(warnings, w => w.Contains("damaged"));
            // The damaged text is moved unchanged to a neighbouring name and not deleted, which
            // leaves the normal name free for the next Set.
            Assert.Equal(damaged, File.ReadAllText(FilePath + ".damaged"));
            Assert.False(File.Exists(FilePath));

            prefs.Set("_fristUse", "False");
            Assert.Equal("False", new Preferences(folder).Get("_fristUse"));
        }
        finally { Log.MessageLogged -= listen; }
    }
}
