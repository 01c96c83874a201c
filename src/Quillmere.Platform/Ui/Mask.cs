using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>Cuts what its object's children draw to its rectangle, with rounded corners when given.</summary>
public sealed class Mask : Component
{
    public float CornerRadius { get; set; }
}

/// <summary>Fades a whole subtree together and can make it ignore pointers.</summary>
public sealed class Group : Component
{
    float alpha = 1;

    public float Alpha { get => alpha; set { if (alpha != value) { alpha = value; Host.Invalidate(); } } }

    /// <summary>Widgets below take input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Pointers stop at graphics below.</summary>
    public bool CatchesPointers { get; set; } = true;
}
