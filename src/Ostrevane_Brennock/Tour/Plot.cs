namespace Brennock;

/// <summary>The guide's pose. The number is also the model's blend value.</summary>
public enum NpcState
{
    None = 0,
    Upset = 1,
    Happy = 2,
    Greet = 3,
    Quiz = 4,
    Praise = 5,
    Bow = 6,
}

/// <summary>Which costume the guide wears; the number indexes the model's costume list.</summary>
public enum NpcCostume
{
    Porcelain = 0,
    Pink = 1,
    Red = 2,
    Blue = 3,
    Yello = 4,
    Black = 5,
}

/// <summary>A voice clip, matched to lines by its exact name.</summary>
public sealed record VoiceClip(string Name, string Path);

/// <summary>One line of the guide.</summary>
public sealed class Plot(string plotDetails, NpcState npcState, NpcCostume npcCostume, string? audioName = null)
{
    public string PlotDetails = plotDetails;
    public NpcState NpcState = npcState;
    public NpcCostume NpcCostume = npcCostume;

    /// <summary>Name of the voice clip; absent or empty starts no clip.</summary>
    public string? AudioName = audioName;

    /// <summary>Only lines that a stage defines for itself carry their clip.</summary>
    public VoiceClip? AudioClip;
}
