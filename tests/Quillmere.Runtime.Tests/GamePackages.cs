using System.Security.Cryptography;
using Quillmere.Pack;
using Quillmere.Server;

namespace Quillmere.Runtime.Tests;

/// <summary>
/// The fixture game packed with a key of the test's own, served by the real local back end from its
/// packages folder, and reached through a <see cref="FileProxy"/> that can slow or cut a file.
/// </summary>
sealed class GamePackages : IDisposable
{
    public const string Game = "FixtureGame";
    public const string Name = "fixturegame";

    // One back end for every test of the process: its first start seeds the sample content, which takes a while.
    static readonly string data = Scratch();
    static readonly Lazy<string> server = new(() =>
    {
        var sample = Directory.CreateDirectory(Path.Combine(data, "sample")).FullName;
        File.WriteAllText(Path.Combine(sample, "catalogue.json"), Catalogue);
        // The two stories wear the covers of the sample games.
        var covers = Directory.CreateDirectory(Path.Combine(sample, "scripts")).FullName;
        foreach (var (from, to) in new[] { ("taliro", "fixture"), ("brennock", "unpacked") })
        {
            var art = Path.Combine(AppContext.BaseDirectory, "Sample", "scripts", from + ".svg");
            if (File.Exists(art)) File.Copy(art, Path.Combine(covers, to + ".svg"));
        }
        var options = new ServerOptions { DataDir = Path.Combine(data, "server"), PackagesDir = Path.Combine(data, "packed"), SampleDir = sample };
        var app = ServerHost.BuildAsync(options, 0).GetAwaiter().GetResult();
        app.StartAsync().GetAwaiter().GetResult();
        return ServerHost.BaseUrl(app);
    });

    /// <summary>The folder of the back end and its packages, removed when the test process ends.</summary>
    static string Scratch()
    {
        var folder = Directory.CreateTempSubdirectory("quillmere-packages-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return folder;
    }

    /// <summary>Two stories: the fixture game, and one whose game was never packed.</summary>
    const string Catalogue = """
        {
          "scripts": [
            { "key": "fixture", "name": "石阶试炼", "game": "FixtureGame", "intro": "沿着石阶走一小段，看看故事怎样开场。", "author": "岚音文旅",
              "types": "实景解谜,剧情", "labels": "古寺,AR,推荐", "keywords": "石阶", "attractions": [] },
            { "key": "unpacked", "name": "未完的画卷", "game": "Unpacked", "intro": "画卷还没有画完。", "author": "岚音文旅",
              "types": "寻宝", "labels": "亲子", "keywords": "画卷", "attractions": [] }
          ]
        }
        """;

    /// <summary>The base URL of the back end.</summary>
    public static string Server => server.Value;

    /// <summary>The back end's data folder, where it writes the codes it texts.</summary>
    public static string ServerData => Path.Combine(data, "server");

    public GamePackages()
    {
        Key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        GamePackage.PublicKey = Packer.PublicKeyText(Key);
        Module = File.ReadAllBytes(FixtureDll());
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
        Pack();
        Proxy = new FileProxy(server.Value);
        LoadHotUpdate.ForgetForTests();
        LoadAssetBundles.ForgetForTests();
    }

    public ECDsa Key { get; }
    public byte[] Module { get; }
    public static string Folder => Path.Combine(data, "packed");
    public FileProxy Proxy { get; }

    /// <summary>A picture big enough that its download takes many frames through the slow proxy.</summary>
    public static readonly byte[] Picture = RandomNumberGenerator.GetBytes(400_000);

    /// <summary>The target picture the bundle carries for the streaming-assets folder, and where the game reads it.</summary>
    public static readonly byte[] Target = RandomNumberGenerator.GetBytes(3_000);
    public const string TargetPath = "ShiBieTu/FixtureGame/石阶.JPG";

    public void Pack(string[]? scenes = null, byte[]? picture = null, byte[]? target = null) =>
        Packer.Pack(Folder, Game, Module, scenes ?? ["FixtureGame_Main", "FixtureGame_Stage"],
            [("pictures/gate.png", picture ?? Picture), (AssetBundle.StreamingAssetsFolder + TargetPath, target ?? Target)], Key);

    /// <summary>The target picture where the downloaded game finds it, or null.</summary>
    public static byte[]? Unpacked()
    {
        var path = Path.Combine(PathManage.Path_StreamingAssets, TargetPath);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public string ServedFile(string folder, string file) => Path.Combine(Folder, "Android", folder, file);

    // tests/<project>/bin/<configuration>/net10.0/
    static readonly DirectoryInfo Here = new(AppContext.BaseDirectory.TrimEnd('/'));

    /// <summary>The configuration the tests were built in, which every project of the repository was built in too.</summary>
    public static string Configuration => Here.Parent!.Name;

    public static string Repo => Here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;

    static string FixtureDll() => Path.Combine(Repo, "tests", "FixtureGame", "bin", Configuration, "net10.0", "FixtureGame.dll");

    public void Dispose()
    {
        Proxy.Dispose();
        Key.Dispose();
        GamePackage.PublicKey = "";
    }
}
