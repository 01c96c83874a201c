namespace Quillmere.Tracking;

/// <summary>The numbers the recogniser works with. The defaults are the tuned ones.</summary>
public sealed record RecogniserSettings
{
    /// <summary>Longest side of a target picture when its features are taken.</summary>
    public int TargetSide { get; init; } = 480;

    public int TargetFeatures { get; init; } = 1000;

    /// <summary>Scales the picture's features are taken at, each 1.2 times smaller, so that a picture far off still matches.</summary>
    public int TargetLevels { get; init; } = 12;

    /// <summary>Features taken again on copies squeezed 2:1 in several directions, for pictures seen at a slant.</summary>
    public int SqueezedFeatures { get; init; } = 500;

    /// <summary>Directions of the squeezed copies, in degrees.</summary>
    public IReadOnlyList<float> SqueezeAngles { get; init; } = [0, 30, 60, 90, 120, 150];

    /// <summary>Longest side a frame is brought to before its features are taken.</summary>
    public int FrameSide { get; init; } = 640;

    public int FrameFeatures { get; init; } = 1500;

    /// <summary>A match counts when it is clearly closer than the nearest match elsewhere on the picture.</summary>
    public float Ratio { get; init; } = 0.8f;

    /// <summary>Reprojection error a match may have and still agree with the picture's placement, in frame pixels.</summary>
    public double InlierDistance { get; init; } = 4;

    public int MinInliers { get; init; } = 12;

    /// <summary>Side of the grid of tiles the picture is compared in once placed.</summary>
    public int Tiles { get; init; } = 8;

    /// <summary>A tile agrees when its correlation with the picture reaches this.</summary>
    public double TileCorrelation { get; init; } = 0.7;

    /// <summary>Share of all tiles, and of the central ones, that must agree.</summary>
    public double AllTilesAgree { get; init; } = 0.6;

    public double CentralTilesAgree { get; init; } = 0.85;

    public static RecogniserSettings Default { get; } = new();
}
