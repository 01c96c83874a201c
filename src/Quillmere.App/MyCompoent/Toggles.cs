/*
 * Drives small visual effects: a sliding switch, a looping frame animation and a label tinted by
 * its toggle, plus two components that write positions to the log. They share no state and do not
 * call one another. LerpToggle works from its state in every frame, SequenceFrame runs a task from
 * the time it is shown, and ToogleExtend reacts to its toggle's change event.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.App.MyCompoent;

/// <summary>A switch-style toggle whose handle slides and whose background changes colour.</summary>
public sealed class LerpToggle : Toggle
{
    public Colour ChooseColor = new(0, 1, 0, 1);
    public Colour UnChooseColor = new(0.5f, 0.5f, 0.5f, 1);
    public Toggle? _rootToggle;
    public Transform? _handle;
    public Image? _backGround;
    public float _distance;
    public float _moveTime;

    protected override void Created()
    {
        base.Created();
        _rootToggle = this;
        _backGround = Target as Image ?? GetComponent<Image>();
        // The handle's two rest positions are a quarter of the width either side of zero: a switch
        // 100 wide gives -25 and 25.
        _distance = Transform.Width * 0.25f;
        SetWithoutNotify(false);
        // Set here, so a value given before Created is overwritten; another speed has to be set
        // afterwards.
        _moveTime = 1.5f;
        CheckMark = null;
    }

    protected override void Frame()
    {
        if (_handle == null) return;
        // True for a handle anywhere between its two ends, and at rest as well: with a distance of
        // 25, MoveIng runs while X is within about 25.1 of zero. MoveEnd handles only a position
        // farther out, and puts it on its end.
        if (MathF.Abs(_handle.Position.X) - _distance < 0.1f) MoveIng();
        else MoveEnd();
    }

    public void MoveIng()
    {
        // This is the share of the remaining way covered in one frame. The 1.5 from Created is cut
        // to 1, so handle and colour arrive at once; 0.25 would cover a quarter of what is left
        // each frame.
        var t = Math.Clamp(_moveTime, 0, 1);
        var on = IsOn;
        if (_backGround != null) _backGround.Colour = Colour.Lerp(_backGround.Colour, on ? ChooseColor : UnChooseColor, t);
        if (_handle != null)
        {
            var x = _handle.Position.X + ((on ? _distance : -_distance) - _handle.Position.X) * t;
            _handle.Position = new Vector2(x, _handle.Position.Y);
        }
    }

    public void MoveEnd()
    {
        var on = IsOn;
        if (_backGround != null) _backGround.Colour = on ? ChooseColor : UnChooseColor;
        if (_handle != null) _handle.Position = new Vector2(on ? _distance : -_distance, _handle.Position.Y);
    }
}

/// <summary>Frame animation on an image, run each time it is shown.</summary>
public sealed class SequenceFrame : Component
{
    public Sprite[] frames = [];
    public bool IsEnable = true;
    public float Interval = 0.1f;
    public TaskHandle? task;
    public bool isActive;
    public Image? image;

    protected override void Created()
    {
        image = GetComponent<Image>();
        isActive = false;
    }

    protected override void Shown()
    {
        if (IsEnable) Run();
    }

    protected override void Hidden()
    {
        isActive = false;
        // Dropping the handle lets the next Run store its own.
        task = null;
    }

    public void Run()
    {
        var t = StartTask(Play());
        // Only the first task's handle is kept while one is stored.
        if (task == null || !task.IsRunning) task = t;
        isActive = true;
    }

    public void Stop()
    {
        StopTask(task);
        task = null;
        isActive = false;
    }

    protected override void Destroyed() => Stop();

    IEnumerator Play()
    {
        var i = 0;
        // An empty array ends the task at once, before the index or the remainder is used. With
        // three frames the index goes 0, 1, 2, 0.
        while (frames.Length > 0)
        {
            if (image != null) image.Sprite = frames[i];
            yield return Wait.Seconds(Interval);
            i = (i + 1) % frames.Length;
        }
    }
}

/// <summary>Colours a toggle's label by its state.</summary>
public sealed class ToogleExtend : Component
{
    public Toggle? toggle;
    public Text? Label;
    public Colour SelectColor = Colour.Hex("#B5382A");
    public Colour DefaultColor = Colour.Hex("#6F665C");

    protected override void Created()
    {
        toggle = GetComponent<Toggle>();
        // A toggle that already has declared listeners is left alone, and its label then gets no
        // first colour either.
        if (toggle == null || Label == null || toggle.OnValueChanged.DeclaredCount > 0) return;
        // The listener runs on changes only, so the starting state is coloured here.
        ToggleLabelColorChange(toggle.IsOn);
        toggle.OnValueChanged.Add(ToggleLabelColorChange);
    }

    public void ToggleLabelColorChange(bool value)
    {
        if (Label != null) Label.Colour = value ? SelectColor : DefaultColor;
    }
}

/// <summary>Developer aid: logs its object's local position every frame.</summary>
public sealed class DebugLoaction : Component
{
    protected override void Frame() => Log.Info(string.Format("name :{0}--localPosition:{1}", Object.Name, Transform.LocalPosition));
}

/// <summary>Developer aid: logs its scroll rect's normalised position every frame.</summary>
public sealed class DebugScrollValue : Component
{
    protected override void Created() => GetComponent<ScrollRect>()?.OnValueChanged.Add(_ => { });

    protected override void Frame()
    {
        if (GetComponent<ScrollRect>() is { } s) Log.Info(Object.Name + ":" + s.NormalizedPosition);
    }
}
