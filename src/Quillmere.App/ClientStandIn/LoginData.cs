/*
 * Keeps the login token, the user id and the first-use flag in one JSON file of the data folder,
 * next to two values shared app-wide in memory. LoginData goes through a Preferences object made
 * on first use and made again when the data folder has changed. Preferences reads the file once,
 * in its constructor, and afterwards answers from its dictionary, writing the whole file back when
 * a value is set or an existing key is deleted.
 */
using System.Text.Json;
using Quillmere.Platform;

namespace Quillmere.App.ClientStandIn;

/// <summary>The stored login and the first-use flag, in the preference store.</summary>
public static class LoginData
{
    const string TokenKey = "_usertoken", UserKey = "_userid", FirstUseKey = "_fristUse";

    static Preferences? store;
    static string? folder;
    static string? token, userid;

    static Preferences Store
    {
        get
        {
            var f = Host.Current.Services.DataFolder;
            // A different data folder means a different preference file, so the store is reopened
            // and the two cached strings, which came from the old file, are dropped with it.
            if (store == null || folder != f)
            {
                store = new Preferences(f);
                folder = f;
                token = userid = null;
            }
            return store;
        }
    }

    /// <summary>
    /// A missing key leaves the cache null, so the next read asks the store again. Null thus means
    /// that nothing is stored, while a null passed to SetInfor is stored as an empty string and
    /// read back as one.
    /// </summary>
    public static string? Token => token ??= Store.HasKey(TokenKey) ? Store.Get(TokenKey) : null;

    public static string? Userid => userid ??= Store.HasKey(UserKey) ? Store.Get(UserKey) : null;

    /// <summary>True until the user agreed once; setting it, to anything, records the agreement.</summary>
    public static bool FristUse
    {
        get => !Store.HasKey(FirstUseKey);
        set => Store.Set(FirstUseKey, "False");
    }

    public static void SetInfor(string? newToken, string? id)
    {
        token = newToken;
        userid = id;
        Store.Set(TokenKey, newToken);
        Store.Set(UserKey, id);
    }

    public static void ClearData()
    {
        Store.DeleteKey(TokenKey);
        Store.DeleteKey(UserKey);
        token = userid = null;
    }
}

/// <summary>String preferences in one file of the data folder, written at every change.</summary>
internal sealed class Preferences
{
    readonly string path;
    readonly Dictionary<string, string> values;

    public Preferences(string folder)
    {
        path = Path.Combine(folder, "preferences.json");
        // A missing, locked or malformed file, or one holding a JSON null, gives an empty
        // dictionary, so the app then starts as logged out and on first use instead of failing.
        try { values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? []; }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException) { values = []; }
    }

    public bool HasKey(string key) => values.ContainsKey(key);
    public string Get(string key) => values.GetValueOrDefault(key, "");

    public void Set(string key, string? value)
    {
        values[key] = value ?? "";
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    void Save()
    {
        // A failed write is logged and not thrown: the dictionary keeps the new value for this
        // run, but it is gone after a restart unless a later Save succeeds.
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, JsonSerializer.Serialize(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quillmere.Platform.Diagnostics.Log.Error("The preferences could not be saved: " + e.Message);
        }
    }
}

public static class AppInformation
{
    public static bool IsGameReturn;

    public static Dictionary<string, Quillmere.Platform.Drawing.Sprite?>? Cache_Sprite;
}
