using System.Reflection;
using System.Runtime.Loader;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Runtime;

/// <summary>
/// The entry contract of a game module, the only thing in it that the app finds by itself: the assembly
/// carries <c>[assembly: GameScenes(typeof(T))]</c>, and T has <c>public static void Register(SceneDirector scenes)</c>,
/// which registers the builders of the game's scenes by name. Everything else runs from those scenes.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class GameScenesAttribute(Type entry) : Attribute
{
    public Type Entry { get; } = entry;

    internal static Action<SceneDirector>? FindEntry(Assembly module)
    {
        var entry = module.GetCustomAttribute<GameScenesAttribute>()?.Entry;
        var register = entry?.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, [typeof(SceneDirector)]);
        return register == null ? null : scenes => register.Invoke(null, [scenes]);
    }
}

/// <summary>A game's code module, loaded from its bytes once per run and kept by name.</summary>
public sealed class LoadHotUpdate
{
    /// <summary>Every module loaded in this run; modules are never unloaded.</summary>
    public static Dictionary<string, Assembly>? Assemblies { get; private set; }

    public string assemblyName { get; }
    public Assembly? assembly { get; private set; }

    public LoadHotUpdate(string name)
    {
        assemblyName = name;
        Assemblies ??= [];
        if (Assemblies.TryGetValue(name, out var loaded))
        {
            assembly = loaded;
            return;
        }
        var path = PathManage.Path_HotUpdate + "/" + name + ".dll.bytes";
        Log.Info("开始读取文件" + path);
        try
        {
            if (!GamePackage.IsPlainName(name)) throw new ArgumentException("the game name is no plain file name");
            if (!File.Exists(path)) throw new FileNotFoundException("the file is missing");
            if (!GamePackage.VerifyStored(path, GamePackage.ModuleFileName(name), out var bytes))
            {
                // A forged or damaged module is never run, and goes so that it can be downloaded again.
                GamePackage.Remove(name);
                throw new InvalidDataException("the signature does not match the package key");
            }
            assembly = LoadAssembleForByte(bytes);
        }
        catch (Exception e)
        {
            Log.Error("读取文件" + path + " 错误" + e.Message);
            assembly = null;
        }
    }

    /// <summary>The same from bytes in memory; they must carry the package key's signature too.</summary>
    public LoadHotUpdate(string name, byte[] data, byte[] signature)
    {
        assemblyName = name;
        Assemblies ??= [];
        try
        {
            if (Assemblies.TryGetValue(name, out var loaded)) assembly = loaded;
            else if (!GamePackage.IsPlainName(name) || !GamePackage.Verify(GamePackage.ModuleFileName(name), data, signature))
                throw new InvalidDataException("the signature does not match the package key");
            else assembly = LoadAssembleForByte(data);
        }
        catch (Exception e)
        {
            Log.Error("读取文件" + name + ".dll.bytes 错误" + e.Message);
            assembly = null;
        }
    }

    public static bool Exists(string assmblyName) =>
        GamePackage.IsPlainName(assmblyName) && File.Exists(PathManage.Path_HotUpdate + "/" + assmblyName + ".dll.bytes");

    Assembly LoadAssembleForByte(byte[] data)
    {
        if (Assemblies!.TryGetValue(assemblyName, out var loaded)) return loaded;
        // One context per game; what it does not hold itself (the runtime, the host) resolves to the app's own.
        var context = new AssemblyLoadContext("game-" + assemblyName, isCollectible: false);
        using var stream = new MemoryStream(data, writable: false);
        var module = context.LoadFromStream(stream);
        Assemblies[assemblyName] = module;
        return module;
    }

    /// <summary>Forgets nothing on disk; for tests only, which start a fresh app in one process.</summary>
    internal static void ForgetForTests() => Assemblies = null;
}
