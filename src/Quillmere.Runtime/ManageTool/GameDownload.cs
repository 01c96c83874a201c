using System.Collections;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

/// <summary>
/// Fetches a game's module and then its bundle, each only when it is not on disk yet, checks each against its
/// signature and stores it with the signature beside it; the bundle's streaming assets are unpacked on the way. <see cref="Progress"/> runs 0 to 0.5 for the module
/// and 0.5 to 1 for the bundle. A failure of any kind ends the run with <see cref="Failed"/> set; it never throws.
/// </summary>
public sealed class GameDownload(string name)
{
    public string Name { get; } = name;
    public float Progress { get; private set; }
    public bool Finished { get; private set; }
    public bool Failed { get; private set; }

    /// <summary>Why it failed, for the log.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>Called with the progress each frame of the transfer.</summary>
    public Action<float>? Progressed { get; set; }

    public IEnumerator Run()
    {
        try
        {
            if (!GamePackage.IsPlainName(Name))
            {
                Fail("the game name " + Name + " is no plain file name");
                yield break;
            }
            Report(0);
            if (!LoadHotUpdate.Exists(Name))
                yield return Fetch(PathManage.Platform + "/Assembly/", GamePackage.ModuleFileName(Name), PathManage.Path_HotUpdate, 0);
            if (Failed) yield break;
            Report(0.5f);
            if (!LoadAssetBundles.Exists(Name))
                yield return Fetch(PathManage.Platform + "/Bundle/", Name, PathManage.Path_Bundle, 0.5f);
            if (Failed) yield break;
            Report(1);
        }
        finally
        {
            // A stopped download counts as failed, so that whoever follows it can offer it again.
            if (Progress < 1 && !Failed) Failed = true;
            Finished = true;
        }
    }

    IEnumerator Fetch(string folderOnServer, string fileName, string folder, float from)
    {
        var file = new LoadResources(folderOnServer + fileName);
        var sig = new LoadResources(folderOnServer + fileName + GamePackage.SignatureSuffix);
        var handle = Platform.Tasks.Scheduler.Run(file.Load());
        try
        {
            while (handle.IsRunning)
            {
                Report(from + file.Progress * 0.5f);
                yield return null;
            }
        }
        finally { handle.Stop(); }
        if (!file.Succeeded)
        {
            Fail("the download of " + fileName + " failed: " + file.Request?.Error);
            yield break;
        }
        yield return sig.Load();
        if (!sig.Succeeded)
        {
            Fail("the signature of " + fileName + " could not be had: " + sig.Request?.Error);
            yield break;
        }
        var content = file.Request!.Bytes;
        var signature = sig.Request!.Bytes;
        // Checking, unpacking and storing a bundle of many megabytes would hold a frame up: a worker does it.
        var stored = Task.Run(() => Store(fileName, folder, content, signature));
        while (!stored.IsCompleted) yield return null;
        if (stored.Result is { } why) Fail(why);
    }

    /// <summary>Checks a fetched file against its signature and stores both; the reason when it fails, else null.</summary>
    string? Store(string fileName, string folder, byte[] content, byte[] signature)
    {
        if (!GamePackage.Verify(fileName, content, signature)) return "the signature of " + fileName + " does not match the package key";
        GamePackage.TryVersion(signature, out var version);
        var installed = GamePackage.Installed(folder, fileName);
        if (version < installed)
            return "the server offers version " + version + " of " + fileName + ", older than version " + installed + " that was installed";
        try
        {
            // A bundle is read before it is stored: one that is no sound bundle is not kept, and the
            // files the game reads by path (its target pictures) are in place before it counts as downloaded.
            if (folder == PathManage.Path_Bundle) AssetBundle.Read(Name, content).UnpackStreamingAssets(PathManage.Path_StreamingAssets);
            // The signature first: a file on disk always has its signature beside it.
            new SaveResources(folder, fileName + GamePackage.SignatureSuffix, signature).Save();
            new SaveResources(folder, fileName, content).Save();
            GamePackage.Install(folder, fileName, version);
            return null;
        }
        catch (InvalidDataException e)
        {
            return "the bundle " + fileName + " is unusable: " + e.Message;
        }
        catch (Exception e)
        {
            return "the file " + fileName + " could not be stored: " + e.Message;
        }
    }

    void Report(float value)
    {
        Progress = Math.Clamp(value, 0, 1);
        Progressed?.Invoke(Progress);
    }

    void Fail(string why)
    {
        Failed = true;
        Failure = why;
        Log.Error("download of the game " + Name + " failed: " + why);
    }

    /// <summary>
    /// Whether the stored package is still the newest: the versions its signatures carry are compared with the
    /// server's, and a package the server has a newer version of is removed so that it is offered again. One the
    /// server offers only in an older version stays, as it does when the server cannot be reached.
    /// </summary>
    public static IEnumerator CheckCurrent(string name, Action<bool> stale)
    {
        if (!GamePackage.IsPlainName(name)) yield break;
        var pairs = new[]
        {
            (PathManage.Platform + "/Assembly/" + GamePackage.ModuleFileName(name), GamePackage.ModulePath(name)),
            (PathManage.Platform + "/Bundle/" + name, GamePackage.BundlePath(name)),
        };
        foreach (var (remote, local) in pairs)
        {
            var sig = new LoadResources(remote + GamePackage.SignatureSuffix);
            yield return sig.Load();
            if (!sig.Succeeded || sig.Request!.StatusCode != 200) continue;
            var stored = GamePackage.StoredVersion(local);
            if (GamePackage.TryVersion(sig.Request.Bytes, out var offered) && stored >= 0 && offered <= stored)
            {
                if (offered < stored) Log.Warning("the server offers an older version of the game " + name + " (" + offered + " < " + stored + "); the stored one stays");
                continue;
            }
            Log.Warning("the game " + name + " was packed anew; its stored package goes");
            GamePackage.Remove(name);
            stale(true);
            yield break;
        }
        stale(false);
    }
}
