namespace Quillmere.Server;

/// <summary>Settings of one running service.</summary>
public sealed class ServerOptions
{
    /// <summary>
    /// The desktop simulation's WeChat app pair. The desktop client ships the same defaults; both sides read
    /// QUILLMERE_WECHAT_APPID and QUILLMERE_WECHAT_SECRET to override them. It is no real WeChat credential.
    /// </summary>
    public const string DefaultWeChatAppId = "wxq1m3e7d5a2c4b6f8";
    public const string DefaultWeChatAppSecret = "qm-desktop-9c41e7b2a85d36f0";

    public required string DataDir { get; init; }

    public string WeChatAppId { get; init; } =
        Environment.GetEnvironmentVariable("QUILLMERE_WECHAT_APPID") is { Length: > 0 } id ? id : DefaultWeChatAppId;

    public string WeChatAppSecret { get; init; } =
        Environment.GetEnvironmentVariable("QUILLMERE_WECHAT_SECRET") is { Length: > 0 } s ? s : DefaultWeChatAppSecret;

    /// <summary>Where the sample content is read from on first start.</summary>
    public string SampleDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "Sample");

    /// <summary>Largest accepted picture and audio upload.</summary>
    public long MaxImageBytes { get; init; } = 10 * 1024 * 1024;
    public long MaxAudioBytes { get; init; } = 20 * 1024 * 1024;

    public string FilesDir => Path.Combine(DataDir, "files");
    public string CacheDir => Path.Combine(DataDir, "cache");
    public string PublicDir => Path.Combine(DataDir, "public");

    /// <summary>
    /// A second folder of packed games ("Android/Assembly/…", "Android/Bundle/…"), looked in after the data
    /// folder's own "public" folder; null for none.
    /// </summary>
    public string? PackagesDir { get; init; }

    /// <summary>How long a sign-in lasts.</summary>
    public TimeSpan SignInLifetime { get; init; } = TimeSpan.FromDays(180);
}
