using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.World;

/// <summary>A sky: a gradient from the zenith to the horizon, and the colour below the horizon.</summary>
public sealed record Sky(Colour Top, Colour Horizon, Colour Ground)
{
    public static readonly Sky Day = new(Colour.Hex("#7FA7C9"), Colour.Hex("#E8E4D8"), Colour.Hex("#8C8A78"));
    public static readonly Sky Dusk = new(Colour.Hex("#2E3A57"), Colour.Hex("#D9A066"), Colour.Hex("#3A3430"));
}

/// <summary>The sky and fog of a scene. One per scene; without one, a plain day sky and no fog.</summary>
public sealed class WorldSettings : Component
{
    Sky sky = Sky.Day;

    /// <summary>Swapping the sky takes effect on the next draw.</summary>
    public Sky Sky { get => sky; set { sky = value; Host.Invalidate(); } }

    public Colour FogColour { get; set; } = Colour.Hex("#E8E4D8");

    /// <summary>Distance where fog begins, and where it hides everything; no fog when the end is not beyond the start.</summary>
    public float FogStart { get; set; } = 20;
    public float FogEnd { get; set; } = 0;

    public bool HasFog => FogEnd > FogStart;

    public static WorldSettings? Current =>
        Host.HasCurrent ? Host.Current.Scenes.FindComponents<WorldSettings>().FirstOrDefault(w => w.IsActive) : null;

    /// <summary>What drawing uses: the scene's settings or the defaults.</summary>
    public static (Sky Sky, Colour Fog, float Start, float End) Effective
    {
        get
        {
            var w = Current;
            return w == null ? (Sky.Day, Colour.White, 0, 0) : (w.Sky, w.FogColour, w.FogStart, w.HasFog ? w.FogEnd : 0);
        }
    }
}
