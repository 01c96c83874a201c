using System.Collections;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

/// <summary>A game's asset bundle: opened in the background once per run, checked, and its scenes registered with the host.</summary>
public sealed class LoadAssetBundles(string bundleName)
{
    /// <summary>An open running off the main thread; polled once a frame.</summary>
    public sealed class OpenRequest
    {
        internal Task<AssetBundle?>? Work;
        volatile float progress;
        public bool IsDone => Work is { IsCompleted: true };
        public float Progress => IsDone ? 1 : progress;
        internal void Report(float p) => progress = p;
    }

    /// <summary>Every bundle loaded in this run; bundles are never unloaded.</summary>
    public static Dictionary<string, AssetBundle>? LoadedBundleList { get; private set; }

    public string BundleName { get; } = bundleName;
    public OpenRequest? LoadRequest { get; private set; }
    public AssetBundle? Bundle { get; private set; }

    public bool IsDone => LoadRequest == null || LoadRequest.IsDone;
    public float Progress => LoadRequest?.Progress ?? 0;

    public static bool Exists(string bundleName) =>
        GamePackage.IsPlainName(bundleName) && File.Exists(PathManage.Path_Bundle + "/" + bundleName);

    public IEnumerator LoadAssetBundle()
    {
        if (LoadedBundleList != null && LoadedBundleList.TryGetValue(BundleName, out var kept))
        {
            // Kept for the run; a fresh host (a test's) still needs the scenes registered.
            if (LoadHotUpdate.Assemblies?.GetValueOrDefault(BundleName) is { } m && kept.RegisterScenes(Host.Current.Scenes, m, out _)) Bundle = kept;
            yield break;
        }
        if (!Exists(BundleName)) yield break;
        var path = PathManage.Path_Bundle + "/" + BundleName;
        var name = BundleName;
        var streaming = PathManage.Path_StreamingAssets;
        var request = new OpenRequest();
        request.Work = Task.Run(() => Open(path, name, streaming, request));
        LoadRequest = request;
        Log.Info("Load Bundle");
        yield return Platform.Tasks.Wait.Until(() => request.IsDone);
        Log.Info("Load Bundle done");
        var bundle = request.Work.Result;
        if (bundle == null)
        {
            GamePackage.Remove(BundleName);
            yield break;
        }
        var module = LoadHotUpdate.Assemblies?.GetValueOrDefault(BundleName);
        string why;
        try
        {
            if (module == null) why = "its module is not loaded";
            else if (bundle.RegisterScenes(Host.Current.Scenes, module, out why)) why = "";
        }
        catch (Exception e)
        {
            why = "its module failed to register its scenes: " + (e.InnerException ?? e).Message;
        }
        if (why.Length > 0)
        {
            Log.Error("the bundle " + BundleName + " cannot be used: " + why);
            yield break;
        }
        Bundle = bundle;
        LoadedBundleList ??= [];
        LoadedBundleList[BundleName] = bundle;
    }

    static AssetBundle? Open(string path, string name, string streaming, OpenRequest request)
    {
        try
        {
            request.Report(0.1f);
            if (!GamePackage.VerifyStored(path, name, out var bytes))
                throw new InvalidDataException("the signature does not match the package key");
            request.Report(0.6f);
            var bundle = AssetBundle.Read(name, bytes);
            request.Report(0.8f);
            // The download unpacked them; what has gone from the folder since is put back from the bundle.
            if (bundle.UnpackStreamingAssets(streaming) is > 0 and var restored) Log.Warning(restored + " streaming assets of " + name + " were put back");
            return bundle;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error("the bundle " + name + " cannot be opened: " + e.Message);
            return null;
        }
    }

    internal static void ForgetForTests() => LoadedBundleList = null;
}
