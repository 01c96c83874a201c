/*
 * Checks which sources the program's settings are taken from and which of them wins. Each test
 * makes a working folder with a planted settings file and a separate data folder, loads the
 * settings with --data, and looks at the values that come out. The current directory and the
 * environment belong to the whole process, so the tests run in a collection without parallel runs
 * and put back what they change.
 */
namespace Quillmere.Desktop.Tests;

[CollectionDefinition("working folder", DisableParallelization = true)]
public sealed class WorkingFolderCollection;

/// <summary>Where the program's settings may come from: never the folder it is started in.</summary>
[Collection("working folder")]
public sealed class SettingsTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("quillmere-settings-").FullName;
    /// <summary>
    /// Read when the test object is created, before a test moves the working folder.
    /// </summary>
    readonly string _before = Environment.CurrentDirectory;

    public void Dispose()
    {
        // Goes back before deleting, since the current directory may lie inside the folder being
        // removed, and some systems refuse to delete it then.
        Environment.CurrentDirectory = _before;
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// With null settings the folder stays empty, which stands for a data folder that sets nothing.
    /// </summary>
    string Folder(string name, string? settings)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
        if (settings != null) File.WriteAllText(Path.Combine(dir, "quillmere.json"), settings);
        return dir;
    }

    [Fact]
    public void A_settings_file_in_the_working_folder_sets_neither_the_back_end_nor_the_package_key()
    {
        Environment.CurrentDirectory = Folder("cwd", """{ "Server": "http://203.0.113.9:80", "Packages": { "PublicKey": "planted", "PublicKeyFile": "planted.pub" } }""");
        // The relative path lands in the working folder just set, so the planted PublicKeyFile
        // entry names a file that exists and would take effect if it were read.
        File.WriteAllText("planted.pub", "planted-from-file");
        var data = Folder("data", null);

        var s = Settings.Load(["--data", data], out var problem);
        Assert.Null(problem);
        Assert.Null(s.Server);
        // The key the program uses is a static of GamePackage, so the settings are applied before
        // it is checked.
        RuntimeSettings.Apply(s.Raw, "http://127.0.0.1:1");
        Assert.NotEqual("planted", Quillmere.Runtime.GamePackage.PublicKey);
        Assert.NotEqual("planted-from-file", Quillmere.Runtime.GamePackage.PublicKey);
    }

    [Fact]
    public void The_data_folder_then_the_environment_then_the_command_line_set_the_key()
    {
        Environment.CurrentDirectory = Folder("cwd2", """{ "Packages": { "PublicKey": "planted" } }""");
        var data = Folder("data2", """{ "Packages": { "PublicKey": "from-data-folder" }, "Window": { "Width": 640 } }""");

        Assert.Equal("from-data-folder", Settings.Load(["--data", data], out _).Raw["Packages:PublicKey"]);
        Assert.Equal(640, Settings.Load(["--data", data], out _).WindowWidth);
        // The double underscore stands for the colon of a nested key, so this sets
        // Packages:PublicKey.
        Environment.SetEnvironmentVariable("QUILLMERE_Packages__PublicKey", "from-environment");
        try
        {
            Assert.Equal("from-environment", Settings.Load(["--data", data], out _).Raw["Packages:PublicKey"]);
            // The data folder's file and the variable are both still in place, so the command line
            // has to beat both.
            Assert.Equal("from-command-line", Settings.Load(["--data", data, "--Packages:PublicKey", "from-command-line"], out _).Raw["Packages:PublicKey"]);
        }
        finally
        {
            // Setting null removes the variable, so later tests in this process do not inherit the
            // key.
            Environment.SetEnvironmentVariable("QUILLMERE_Packages__PublicKey", null);
        }
    }
}
