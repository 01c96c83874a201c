using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Storage;

namespace Quillmere.Runtime;

/// <summary>The stored login and the first-use flag: the only values the app keeps across launches.</summary>
public static class LoginData
{
    const string TokenKey = "_usertoken", UserIdKey = "_userid", FirstUseKey = "_fristUse";

    static Preferences? store;
    static string? storeFolder;
    static string? token, userid;

    /// <summary>The preference store of the current data folder, opened at first use.</summary>
    public static Preferences Store
    {
        get
        {
            var folder = Host.Current.Services.DataFolder;
            if (store == null || storeFolder != folder)
            {
                store = new Preferences(folder);
                storeFolder = folder;
                token = userid = null;
            }
            return store;
        }
    }

    public static string? Token => token ??= Store.HasKey(TokenKey) ? Store.Get(TokenKey) : null;

    public static string? Userid => userid ??= Store.HasKey(UserIdKey) ? Store.Get(UserIdKey) : null;

    /// <summary>True until the user has agreed to the terms once; setting it (to any value) records the agreement.</summary>
    public static bool FristUse
    {
        get => !Store.HasKey(FirstUseKey);
        set => Store.Set(FirstUseKey, "False");
    }

    public static void SetInfor(string token, string id)
    {
        LoginData.token = token;
        userid = id;
        // One write for both: a crash between two would leave one user's token beside another's id.
        Store.Set((TokenKey, token), (UserIdKey, id));
    }

    /// <summary>Forgets the stored login, on disk and in memory.</summary>
    public static void ClearData()
    {
        token = userid = null;
        Store.DeleteKeys(TokenKey, UserIdKey);
    }
}

/// <summary>App-wide values that are not about the back end.</summary>
public static class AppInformation
{
    /// <summary>Set when the app enters an AR game; the shell reads and clears it when the main scene comes back.</summary>
    public static bool IsGameReturn { get; set; }

    static readonly string[] AvatarKeys = ["default", "nan", "nv"];

    /// <summary>The built-in head images by choice key, in order: "default", "nan" (male), "nv" (female).</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> DefaultHeadImageUrl =>
        [.. AvatarKeys.Select(k => new KeyValuePair<string, string>(k, ApiInformation.FileServerAddress.TrimEnd('/') + "/tindrel/avatar/default1/" + k + ".png"))];

    public static string DefaultHeadImage(string key) =>
        DefaultHeadImageUrl.FirstOrDefault(p => p.Key == key).Value ?? DefaultHeadImageUrl[0].Value;

    /// <summary>Sprites by URL as the record gives it, shared by every view; never evicted.</summary>
    public static Dictionary<string, Sprite> Cache_Sprite { get; private set; } = [];

    /// <summary>Empties the sprite cache; for tests that start from a fresh app.</summary>
    internal static void ResetCache() => Cache_Sprite = [];
}
