/*
 * Takes a packed game from a local back end through download, signature check, storage, loading
 * and scene entry, and checks what is left on disk and in memory at each stage. Each test owns a
 * `GamePackages`, which packs the fixture with a fresh key and serves it through a proxy that can
 * slow or cut a file and that records the requests. `Download` fills the `PathManage` folders, and
 * `Load` then reads them, the module before the bundle. The two loaders keep what they loaded in
 * static state, so a test that wants the disk read again must call `ForgetForTests` first.
 */
using System.Runtime.Loader;
using System.Security.Cryptography;
using Quillmere.Pack;
using Quillmere.Platform.Scenes;

namespace Quillmere.Runtime.Tests;

/// <summary>A packed game from the real local back end: downloaded with progress, checked, stored, loaded and entered.</summary>
public sealed class GamePackageTests : ClientTest
{
    /// <summary>
    /// A field initializer runs before the base constructor and before the constructor body below,
    /// so the packages are served and the proxy has its address by the time `load_address` is set.
    /// </summary>
    readonly GamePackages packages = new();
    const string Name = GamePackages.Name;

    /// <summary>
    /// Pointing the client at the proxy instead of the back end is what lets `Rule` and `Seen` act
    /// on its downloads.
    /// </summary>
    public GamePackageTests() => ApiInformation.load_address = packages.Proxy.Url + "/Quillmere/Quillmere/Resources";

    public override void Dispose()
    {
        // The proxy and the key go before the base class tears down the client; disposing the
        // packages also resets the static public key, which outlives this instance.
        packages.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A refused or broken download does not throw out of `Run`: it ends normally and is told by
    /// `Failed` and `Failure`, so the finished object is returned for the caller to inspect.
    /// </summary>
    GameDownload Download(float seconds = 20)
    {
        var download = new GameDownload(Name);
        Run(download.Run(), seconds);
        return download;
    }

    (LoadHotUpdate Module, LoadAssetBundles Bundle) Load()
    {
        // The module is complete once constructed, while the bundle has to be run as a coroutine.
        // Either may come back without its content when its file is refused, so callers check
        // `assembly` and `Bundle` for null.
        var module = new LoadHotUpdate(Name);
        var bundle = new LoadAssetBundles(Name);
        Run(bundle.LoadAssetBundle());
        return (module, bundle);
    }

    [Fact]
    public void A_game_downloads_with_progress_is_stored_loaded_once_and_its_main_scene_entered()
    {
        // Slowing the files spreads the transfer over many frames; at full speed the progress
        // could jump past the values in between that are asserted below.
        packages.Proxy.Rule = _ => FileProxy.Mode.Slow;
        var seen = new List<float>();
        var download = new GameDownload(Name) { Progressed = seen.Add };
        Run(download.Run(), 20);

        Assert.False(download.Failed, download.Failure);
        // Equal to its own sorted copy means that progress never falls, though a value may repeat.
        Assert.Equal(seen.Order(), seen);
        // There must be a report strictly inside each half: a download that only told 0, 0.5 and 1
        // would fail here.
        Assert.Contains(seen, p => p is > 0 and < 0.5f);
        Assert.Contains(seen, p => p is > 0.5f and < 1);
        Assert.Equal(1, seen[^1]);
        Assert.Equal(packages.Module, File.ReadAllBytes(PathManage.Path_HotUpdate + "/fixturegame.dll.bytes"));
        Assert.True(File.Exists(PathManage.Path_Bundle + "/fixturegame.sig"));
        // A leftover `.tmp` file would mean that a finished file was not moved into place or its
        // temporary copy not cleared.
        Assert.Empty(Directory.GetFiles(PathManage.Path_Bundle, "*.tmp"));
        // The target picture lies where the game reads it by path, not only inside the bundle.
        Assert.Equal(GamePackages.Target, GamePackages.Unpacked());

        // One that has gone from the folder is put back when the bundle is opened.
        File.Delete(Path.Combine(PathManage.Path_StreamingAssets, GamePackages.TargetPath));
        var (module, bundle) = Load();
        Assert.Equal(GamePackages.Target, GamePackages.Unpacked());
        // The module sits in a load context of its own, named after the game, and not in the
        // default context of the tests.
        Assert.Equal("game-fixturegame", AssemblyLoadContext.GetLoadContext(module.assembly!)!.Name);
        Assert.NotNull(bundle.Bundle);
        Assert.Equal(GamePackages.Picture, bundle.Bundle!.LoadAsset("pictures/gate.png"));
        var scenes = Driver.Host.Scenes;
        Assert.True(scenes.IsRegistered("FixtureGame_Main") && scenes.IsRegistered("FixtureGame_Stage"));
        // `FixtureGame_Stray` is not among the scenes that `Pack` lists, and only listed scenes
        // may be registered.
        Assert.False(scenes.IsRegistered("FixtureGame_Stray"));

        var hub = scenes.LoadNow(bundle.Bundle.MainScene).Roots.Single();
        Assert.Equal("FixtureHub", hub.Name);
        // The same assembly object, not just the same type name: the scene must be built from the
        // downloaded module and not from another loaded copy.
        Assert.Same(module.assembly, hub.GetComponent<Component>()!.GetType().Assembly);

        // A second entry in the same run reads nothing again, also once the cache was cleared.
        Tool.DeleteFolder(PathManage.Path_HotUpdate);
        Tool.DeleteFolder(PathManage.Path_Bundle);
        // With both files gone, whatever the second entry gets can only come from memory.
        Assert.False(LoadHotUpdate.Exists(Name) || LoadAssetBundles.Exists(Name));
        // Each file read logs a line with this opening, so counting those lines before and after
        // shows whether the second entry touched the disk.
        var reads = Logged.Count(l => l.Text.StartsWith("开始读取文件", StringComparison.Ordinal));
        var again = new LoadAssetBundles(Name);
        Assert.Same(module.assembly, new LoadHotUpdate(Name).assembly);
        Run(again.LoadAssetBundle());
        Assert.True(again.IsDone);
        Assert.Same(bundle.Bundle, again.Bundle);
        Assert.Equal(reads, Logged.Count(l => l.Text.StartsWith("开始读取文件", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_package_signed_by_another_key_is_never_stored_and_one_forged_on_disk_is_refused_and_removed()
    {
        // The module bytes are the genuine ones and only the signing key differs, so the refusal
        // can rest on nothing but the signature.
        using (var other = ECDsa.Create(ECCurve.NamedCurves.nistP256))
        {
            var sig = Packer.Sign("fixturegame.dll.bytes", 1, packages.Module, other);
            File.WriteAllBytes(packages.ServedFile("Assembly", "fixturegame.dll.bytes.sig"), sig);
        }
        var refused = Download();
        Assert.True(refused.Failed);
        Assert.Contains("does not match", refused.Failure);
        Assert.False(LoadHotUpdate.Exists(Name));

        // With the served module gone, `Pack` has to write it again; the download that then
        // succeeds shows that a proper signature has replaced the foreign one.
        File.Delete(packages.ServedFile("Assembly", "fixturegame.dll.bytes"));
        packages.Pack();
        Assert.False(Download().Failed);

        // One round forges the module and the next the bundle, each starting from a complete and
        // valid pair.
        foreach (var forged in new[] { PathManage.Path_HotUpdate + "/fixturegame.dll.bytes", PathManage.Path_Bundle + "/fixturegame" })
        {
            // Without forgetting, the second round could be answered from what an earlier one left
            // in memory, and the forged file would never be read.
            LoadHotUpdate.ForgetForTests();
            LoadAssetBundles.ForgetForTests();
            // Puts back whatever the round before had removed from disk.
            Assert.False(Download().Failed);
            var bytes = File.ReadAllBytes(forged);
            // XOR with a non-zero value changes the byte whatever it was, and the length stays, so
            // a check of size alone would not notice.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(forged, bytes);

            var (module, bundle) = Load();
            Assert.True(module.assembly == null || bundle.Bundle == null, forged);
            // This holds in both rounds: a bundle that is itself intact must stay closed when its
            // module was forged.
            Assert.Null(bundle.Bundle);
            Assert.False(File.Exists(forged), forged);
            // At least one of the two must be missing, so that the game no longer counts as stored
            // and is downloaded again.
            Assert.False(LoadHotUpdate.Exists(Name) && LoadAssetBundles.Exists(Name));
        }
    }

    /// <summary>
    /// The rows cover an empty name, the parent folder, both kinds of separator, a leading dot, and
    /// a name ending in `.sig`, which would fall on the signature file stored beside the bundle
    /// `fixturegame`.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../fixturegame")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData(".hidden")]
    [InlineData("fixturegame.sig")]
    public void A_game_name_that_is_no_plain_file_name_is_refused_before_any_request(string name)
    {
        var download = new GameDownload(name);
        Run(download.Run());
        Assert.True(download.Failed);
        // An empty list shows that the name was judged before anything was sent, not after the
        // server failed to find it.
        Assert.Empty(packages.Proxy.Seen);
        Assert.False(LoadHotUpdate.Exists(name) || LoadAssetBundles.Exists(name));
        Assert.Null(new LoadHotUpdate(name).assembly);
    }

    /// <summary>
    /// A null entry stands for the bundle without its main scene; the other rows are names of zip
    /// entries. Counting levels shows why they leave the folder: `a/../../b` goes one down and two
    /// up, and `files/StreamingAssets/../../../outside.JPG` two down and three up. `/etc/passwd`
    /// and `C:/outside.JPG` are rooted, the latter on Windows, and `Path.Combine` drops the folder
    /// in front of a rooted path.
    /// </summary>
    [Theory]
    [InlineData("../outside.png", "reaches outside")]
    [InlineData("/etc/passwd", "reaches outside")]
    [InlineData("a/../../b", "reaches outside")]
    [InlineData("files/StreamingAssets/../../../outside.JPG", "reaches outside")]
    [InlineData("files/StreamingAssets/C:/outside.JPG", "reaches outside")]
    [InlineData(null, "no scene FixtureGame_Main")]
    public void A_bundle_with_an_entry_outside_it_or_without_its_main_scene_is_not_stored_nor_opened(string? entry, string why)
    {
        byte[] bundle;
        if (entry == null) bundle = Packer.Bundle(GamePackages.Game, ["FixtureGame_Stage"], []);
        else
        {
            // Written by hand: the packer itself refuses such a name.
            using var buffer = new MemoryStream();
            // The last argument leaves the buffer open when the archive is disposed, as it is
            // still read afterwards.
            using (var zip = new System.IO.Compression.ZipArchive(buffer, System.IO.Compression.ZipArchiveMode.Create, true))
            {
                // An archive in create mode allows one open entry at a time, so the manifest's
                // writer is closed before the next entry is made.
                using (var w = new StreamWriter(zip.CreateEntry("manifest.json").Open()))
                    w.Write("""{"game":"FixtureGame","scenes":["FixtureGame_Main"]}""");
                using var s = zip.CreateEntry(entry).Open();
                s.Write([1, 2, 3]);
            }
            // The zip's directory is written when the archive is disposed, so the bytes are taken
            // only after that block; earlier they would not form a readable zip.
            bundle = buffer.ToArray();
        }
        // Read directly, with no signature involved, the bundle is refused for its content alone.
        Assert.Contains(why, Assert.Throws<InvalidDataException>(() => AssetBundle.Read(Name, bundle)).Message);

        // Served, it is refused by the download: the module stays, nothing of the bundle is kept or unpacked.
        Packer.Write(Path.Combine(GamePackages.Folder, "Android", "Bundle"), Name, bundle, packages.Key);
        var refused = Download();
        Assert.True(refused.Failed);
        Assert.Contains(why, refused.Failure);
        Assert.True(LoadHotUpdate.Exists(Name));
        Assert.False(LoadAssetBundles.Exists(Name));
        Assert.Null(GamePackages.Unpacked());

        // Signed and on disk all the same, the loader refuses it and removes it.
        Packer.Write(PathManage.Path_Bundle, Name, bundle, packages.Key);
        // The signature is valid here, so this shows that the loader checks the content again and
        // does not rely on the download having done it.
        var (module, loaded) = Load();
        Assert.NotNull(module.assembly);
        Assert.Null(loaded.Bundle);
        Assert.False(LoadAssetBundles.Exists(Name));
        // The module did load, yet without its bundle none of its scenes may become available.
        Assert.False(Driver.Host.Scenes.IsRegistered("FixtureGame_Main"));
    }

    /// <summary>
    /// Each real game, packed as the build packs it and downloaded: loaded from its bytes it has no folder of its
    /// own, so its image targets must read their pictures where the download unpacked them.
    /// </summary>
    [Theory]
    [InlineData("Taliro")]
    [InlineData("Ostrevane_Brennock")]
    public void A_downloaded_game_reads_its_target_pictures_where_its_download_unpacked_them(string game)
    {
        var project = Path.Combine(GamePackages.Repo, "src", game);
        // Read from the game's own build output, so the game must have been built in the same
        // configuration as the tests.
        var module = File.ReadAllBytes(Path.Combine(project, "bin", GamePackages.Configuration, "net10.0", game + ".dll"));
        var files = Packer.BundleFiles(project);
        Packer.Pack(GamePackages.Folder, game, module, [game + "_Main"], files, packages.Key);
        // The game is packed under its project name but asked for in lower case, as `FixtureGame`
        // is under `fixturegame`.
        var name = game.ToLowerInvariant();
        var download = new GameDownload(name);
        Run(download.Run(), 20);
        Assert.False(download.Failed, download.Failure);

        var loaded = new LoadHotUpdate(name);
        var bundle = new LoadAssetBundles(name);
        Run(bundle.LoadAssetBundle());
        Assert.NotNull(bundle.Bundle);
        // An assembly loaded from bytes has an empty `Location`, so the game cannot look for its
        // pictures beside its own module.
        Assert.Equal("", loaded.assembly!.Location);
        Driver.Host.Scenes.LoadNow(game + "_Main");
        Driver.Step(3);

        var targets = Driver.Host.Scenes.Active!.FindComponents<Platform.Tracking.ImageTarget>(Platform.Scenes.Search.IncludeHidden).ToList();
        Assert.NotEmpty(targets);
        // The closing separator keeps a sibling folder whose name merely begins the same from
        // passing the `StartsWith` below.
        var root = Path.GetFullPath(PathManage.Path_StreamingAssets) + Path.DirectorySeparatorChar;
        foreach (var target in targets)
        {
            Assert.StartsWith(root, target.FullPath);
            // Turns the path on disk back into the entry's name: what follows the root, with
            // forward slashes, behind the streaming-assets prefix. `Single` throws when no packed
            // file, or more than one, has that name.
            var carried = files.Single(f => f.Name == AssetBundle.StreamingAssetsFolder + Path.GetRelativePath(root, target.FullPath).Replace('\\', '/'));
            Assert.Equal(carried.Bytes, File.ReadAllBytes(target.FullPath));
        }
        Assert.Empty(Driver.Problems);
    }

    [Fact]
    public void The_packer_takes_a_games_bundle_folder_and_its_target_pictures_from_either_place()
    {
        var project = Directory.CreateTempSubdirectory("quillmere-project-").FullName;
        try
        {
            // Four files give three names: `Bundle/` is dropped from the first, the second stays
            // as it is, the third gains `StreamingAssets/`, and the copy under `bin` is build
            // output and left out.
            foreach (var file in new[] { "Bundle/models/hall.obj", "StreamingAssets/ShiBieTu/A/门.JPG", "ShiBieTu/B/塔.JPG", "bin/Release/ShiBieTu/B/塔.JPG" })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(project, file))!);
                File.WriteAllBytes(Path.Combine(project, file), [1]);
            }
            Assert.Equal(["StreamingAssets/ShiBieTu/A/门.JPG", "StreamingAssets/ShiBieTu/B/塔.JPG", "models/hall.obj"],
                Packer.BundleFiles(project).Select(f => f.Name).Order(StringComparer.Ordinal));
            // The same picture in both places would be in the bundle twice.
            Directory.CreateDirectory(Path.Combine(project, "StreamingAssets/ShiBieTu/B"));
            // The content differs on purpose: the clash lies in the name alone, which both places
            // map to `StreamingAssets/ShiBieTu/B/塔.JPG`.
            File.WriteAllBytes(Path.Combine(project, "StreamingAssets/ShiBieTu/B/塔.JPG"), [2]);
            Assert.Throws<ArgumentException>(() => Packer.Bundle("A", ["A_Main"], Packer.BundleFiles(project)));
        }
        finally { Directory.Delete(project, true); }
    }

    [Fact]
    public void A_cut_off_download_stores_nothing_of_that_file_and_the_next_one_completes()
    {
        // The match is on the end of the path, so only the bundle is cut; its signature ends in
        // `.sig` and passes.
        packages.Proxy.Rule = path => path.EndsWith("/Bundle/fixturegame", StringComparison.Ordinal) ? FileProxy.Mode.Cut : FileProxy.Mode.Pass;
        var cut = Download();
        Assert.True(cut.Failed);
        Assert.True(LoadHotUpdate.Exists(Name));
        Assert.False(LoadAssetBundles.Exists(Name));
        // The folder may not have been created at all; if it was, neither a partial file nor a
        // signature may lie in it.
        Assert.Empty(Directory.Exists(PathManage.Path_Bundle) ? Directory.GetFiles(PathManage.Path_Bundle) : []);

        packages.Proxy.Rule = _ => FileProxy.Mode.Pass;
        // `Seen` keeps growing over both downloads, so the count taken here separates the second
        // one's requests.
        var before = packages.Proxy.Seen.Count;
        Assert.False(Download().Failed);
        // Only the bundle and its signature are fetched: the module is on disk already.
        Assert.All(packages.Proxy.Seen.Skip(before), p => Assert.Contains("/Bundle/", p));
        Assert.NotNull(Load().Bundle.Bundle);
    }

    [Fact]
    public void A_game_packed_anew_makes_the_stored_one_stale_and_an_unchanged_pack_does_not()
    {
        Assert.False(Download().Failed);
        // Starts as null because `Assert.False` fails on null, which would reveal a callback that
        // never came. The expected answers then alternate, false, true, false, so a value left
        // from the call before cannot pass either.
        bool? stale = null;
        packages.Pack();
        Run(GameDownload.CheckCurrent(Name, s => stale = s));
        Assert.False(stale);
        Assert.True(LoadAssetBundles.Exists(Name));

        packages.Pack(picture: [9, 9, 9], target: [7, 7, 7]);
        Run(GameDownload.CheckCurrent(Name, s => stale = s));
        Assert.True(stale);
        // Both files go, although the new pack changed only pictures and its module has the same
        // bytes.
        Assert.False(LoadHotUpdate.Exists(Name) || LoadAssetBundles.Exists(Name));

        // The next download stores the rebuilt package, and the game finds its new target picture.
        Assert.False(Download().Failed);
        Assert.Equal(File.ReadAllBytes(packages.ServedFile("Bundle", Name)), File.ReadAllBytes(PathManage.Path_Bundle + "/" + Name));
        Assert.Equal(File.ReadAllBytes(packages.ServedFile("Bundle", Name + ".sig")), File.ReadAllBytes(PathManage.Path_Bundle + "/" + Name + ".sig"));
        Assert.Equal([7, 7, 7], GamePackages.Unpacked());
        Assert.Equal([9, 9, 9], Load().Bundle.Bundle!.LoadAsset("pictures/gate.png"));
        Run(GameDownload.CheckCurrent(Name, s => stale = s));
        Assert.False(stale);
    }

    [Fact]
    public void An_older_package_never_replaces_a_newer_one_even_when_it_is_genuinely_signed()
    {
        // The first pack is kept in memory as four files, the module and the bundle each with its
        // signature, before the next `Pack` writes over them.
        string[] served = [packages.ServedFile("Assembly", Name + ".dll.bytes"), packages.ServedFile("Bundle", Name)];
        var first = served.SelectMany(f => new[] { f, f + ".sig" }).ToDictionary(f => f, File.ReadAllBytes);
        packages.Pack(picture: [2, 2, 2]);
        Assert.False(Download().Failed);
        Assert.Equal([2, 2, 2], Load().Bundle.Bundle!.LoadAsset("pictures/gate.png"));
        LoadAssetBundles.ForgetForTests();

        // The server goes back to the first pack: the newer stored package stays.
        foreach (var (path, bytes) in first) File.WriteAllBytes(path, bytes);
        bool? stale = null;
        Run(GameDownload.CheckCurrent(Name, s => stale = s));
        // The served bytes differ from the stored ones and still do not make them stale: only a
        // newer version does, not any difference.
        Assert.False(stale);
        Assert.Equal([2, 2, 2], Load().Bundle.Bundle!.LoadAsset("pictures/gate.png"));
        Assert.Contains(Logged, l => l.Text.Contains("older version of the game " + Name, StringComparison.Ordinal));
        LoadAssetBundles.ForgetForTests();

        // A signature file that merely claims a higher version makes the stored package go, but the old one
        // cannot come in its place: not under the claimed version, nor under its own.
        var claimed = first[served[1] + ".sig"].ToArray();
        // The version stands in the first eight bytes of the signature file, high byte first. Half
        // of the largest value is far above any version a pack got here.
        System.Buffers.Binary.BinaryPrimitives.WriteInt64BigEndian(claimed, long.MaxValue / 2);
        File.WriteAllBytes(served[1] + ".sig", claimed);
        Run(GameDownload.CheckCurrent(Name, s => stale = s));
        Assert.True(stale);
        Assert.Contains("does not match", Download().Failure);
        File.WriteAllBytes(served[1] + ".sig", first[served[1] + ".sig"]);
        var refused = Download();
        Assert.True(refused.Failed);
        // The stored bundle has already been removed at this point, so the highest version seen
        // must be remembered apart from the bundle file for this refusal to be possible.
        Assert.Contains("older than version", refused.Failure);
        Assert.False(LoadAssetBundles.Exists(Name));
        Assert.Null(Load().Bundle.Bundle);
    }
}
