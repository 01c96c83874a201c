namespace Quillmere.Runtime;

/// <summary>Settings of the build that no screen edits.</summary>
public static class BuildSettings
{
    /// <summary>The fixed location text sent with every news post.</summary>
    public static string NewsPosition { get; set; } = "岚音寺 · 漱石镇";
}
