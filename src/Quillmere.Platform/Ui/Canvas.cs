using System.Numerics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>
/// The root of a screen's tree. Its rectangle is the logical screen: 1080 by 1920,
/// or 1920 by 1080 in landscape.
/// </summary>
public sealed class Canvas : Component
{
    public const float ShortSide = 1080, LongSide = 1920;

    /// <summary>Canvases draw in order of this value, then of their creation.</summary>
    public int Order { get; set; }

    protected override void Created() => Fit();

    protected override void Shown() => Fit();

    protected override void LateFrame() => Fit();

    internal void Fit()
    {
        var size = Screen.Size;
        var t = Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.Position = Vector2.Zero;
        t.SizeDelta = size;
    }
}

/// <summary>The logical screen.</summary>
public static class Screen
{
    static bool landscape;

    public static bool Landscape
    {
        get => landscape;
        set
        {
            if (landscape == value) return;
            landscape = value;
            if (Host.HasCurrent) Host.Current.Services.SetOrientation(value);
            Host.Invalidate();
        }
    }

    public static Vector2 Size => landscape ? new Vector2(Canvas.LongSide, Canvas.ShortSide) : new Vector2(Canvas.ShortSide, Canvas.LongSide);
    public static float Width => Size.X;
    public static float Height => Size.Y;
}
