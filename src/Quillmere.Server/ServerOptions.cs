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

    /// <summary>
    /// Largest accepted picture in pixels, and longest side: a 16-megapixel phone photo (4608×3456) fits; a
    /// small file that unpacks into a poster-sized bitmap does not.
    /// </summary>
    public long MaxImagePixels { get; init; } = 16_000_000;
    public int MaxImageSide { get; init; } = 8192;

    /// <summary>
    /// Longest accepted music, in decoded samples of all channels together: what the app plays at most (three
    /// minutes of 44.1 kHz stereo). A few megabytes of silent frames can hold far more.
    /// </summary>
    public long MaxAudioSamples { get; init; } = 16L * 1024 * 1024;

    /// <summary>How many scaled copies are made at once; further requests wait their turn.</summary>
    public int ConcurrentResizes { get; init; } = 2;

    /// <summary>
    /// The address that answers put into picture URLs, such as "http://127.0.0.1:5080"; null for the address the
    /// service listens on. Never taken from a request's Host header.
    /// </summary>
    public string? PublicUrl { get; init; }

    /// <summary>Host names a request may name; others are refused before any route, which shuts out DNS rebinding.</summary>
    public IReadOnlyList<string> AllowedHosts { get; init; } = ["127.0.0.1", "localhost", "[::1]"];

    /// <summary>Rates for callers that need no sign-in. Per caller is per remote address.</summary>
    public RateLimits Limits { get; init; } = new();

    /// <summary>Uploads that no record uses yet: how many one account may hold, and how long they are kept.</summary>
    public int MaxUnusedUploads { get; init; } = 40;
    public TimeSpan UnusedUploadLifetime { get; init; } = TimeSpan.FromDays(1);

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

/// <summary>
/// A rate: a burst of <see cref="Burst"/> requests, refilled at <see cref="PerMinute"/> a minute. A caller is a
/// remote address, and on this machine every program and test shares 127.0.0.1, so the bursts are wide; what
/// they stop is the flood (tens of thousands of rows or messages a minute), while the refill bounds a whole day.
/// </summary>
public sealed record Rate(int Burst, int PerMinute);

public sealed record RateLimits
{
    /// <summary>New record ids: a post with nine pictures takes one, so a person never comes near this.</summary>
    public Rate IdsPerCaller { get; init; } = new(300, 300);
    public Rate IdsOverall { get; init; } = new(1000, 1000);

    /// <summary>SMS codes: each is a paid message on a real SMS service.</summary>
    public Rate CodesPerCaller { get; init; } = new(200, 30);
    public Rate CodesOverall { get; init; } = new(500, 120);

    /// <summary>Attempts to sign in with a code, whatever the number: a person mistypes a few times.</summary>
    public Rate CodeTriesPerCaller { get; init; } = new(200, 30);
}
