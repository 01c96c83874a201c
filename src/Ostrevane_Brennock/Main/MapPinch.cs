/*
 * Scales the ScrollRect's content on the same object by the pinch factor and restores the scroll
 * position afterwards.
 */
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>Two-finger zoom of the map, kept between the widest and the closest view.</summary>
public sealed class MapPinch : Component, IPinchHandler
{
    public const float MinScale = 0.18f, MaxScale = 0.61f;

    public Transform? Map;

    public void Pinch(PointerEvent e)
    {
        Map ??= GetComponent<ScrollRect>()?.Content;
        if (Map is null) return;
        var scroll = GetComponent<ScrollRect>();
        // Read before scaling, because a new size would otherwise shift the visible part.
        var keep = scroll?.NormalizedPosition;
        // At 0.5, a pinch of 1.5 gives 0.75, held to 0.61.
        var s = Math.Clamp(Map.LocalScale.X * e.Pinch, MinScale, MaxScale);
        Map.LocalScale = new Vector3(s, s, s);
        if (scroll != null && keep is { } n) scroll.NormalizedPosition = n;
        e.Used = true;
    }

    public static float Clamp(float scale) => Math.Clamp(scale, MinScale, MaxScale);
}
