/*
 * Tints a label when its toggle is created and again at each change, unless the toggle already had
 * declared listeners.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>Colours a toggle's label by its state.</summary>
public sealed class ToogleExtend : Component
{
    public Toggle? toggle;
    public Text? Label;
    /// <summary>
    /// Neither has a starting value here, so the owner must set both before Created applies the
    /// first tint.
    /// </summary>
    public Colour SelectColor, DefaultColor;

    protected override void Created()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null || Label == null || toggle.OnValueChanged.DeclaredCount > 0) return;
        ToggleLabelColorChange(toggle.IsOn);
        toggle.OnValueChanged.Declare(ToggleLabelColorChange);
    }

    public void ToggleLabelColorChange(bool value)
    {
        if (Label != null) Label.Colour = value ? SelectColor : DefaultColor;
    }
}
