using System.Numerics;

namespace Quillmere.Platform.Input;

/// <summary>A raw event from the window or a test, in logical screen coordinates.</summary>
public abstract record RawInput
{
    public sealed record PointerDown(Vector2 Position, int Pointer = 0) : RawInput;
    public sealed record PointerMove(Vector2 Position, int Pointer = 0) : RawInput;
    public sealed record PointerUp(Vector2 Position, int Pointer = 0) : RawInput;
    public sealed record Wheel(Vector2 Position, float Dx, float Dy, bool Control) : RawInput;
    public sealed record KeyDown(Key Key, bool Control = false, bool Shift = false) : RawInput;
    public sealed record KeyUp(Key Key) : RawInput;
    public sealed record TextTyped(string Text) : RawInput;

    /// <summary>Text being composed in an input method, with the caret inside it.</summary>
    public sealed record Composition(string Text, int Caret) : RawInput;
}

/// <summary>Input gathered between two frames and handed out at the top of the next.</summary>
public sealed class InputState
{
    static InputState? current;
    readonly Queue<RawInput> queue = new();
    readonly object gate = new();

    public static InputState Current => current ??= new InputState();

    internal readonly HashSet<Key> KeysDown = [];
    internal readonly HashSet<Key> KeysHeld = [];
    internal bool Control, Shift;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Raw events of this frame in order, for the pointer router and focused fields.</summary>
    internal List<RawInput> ThisFrame { get; } = [];

    public static void Reset() => current = new InputState();

    public void Push(RawInput e)
    {
        lock (gate) queue.Enqueue(e);
        Host.Invalidate();
    }

    public bool HasPending { get { lock (gate) return queue.Count > 0; } }

    /// <summary>Start a frame: this frame's keys and pointer changes.</summary>
    internal void BeginFrame()
    {
        KeysDown.Clear();
        ThisFrame.Clear();
        PointerPressedThisFrame = PointerReleasedThisFrame = false;
        lock (gate)
        {
            while (queue.Count > 0) ThisFrame.Add(queue.Dequeue());
        }
        foreach (var e in ThisFrame)
        {
            switch (e)
            {
                case RawInput.KeyDown k:
                    KeysDown.Add(k.Key); KeysHeld.Add(k.Key); Control = k.Control; Shift = k.Shift;
                    break;
                case RawInput.KeyUp k:
                    KeysHeld.Remove(k.Key);
                    break;
                case RawInput.PointerDown p:
                    PointerPosition = p.Position; PointerHeld = true; PointerPressedThisFrame = true;
                    break;
                case RawInput.PointerMove p:
                    PointerPosition = p.Position;
                    break;
                case RawInput.PointerUp p:
                    PointerPosition = p.Position; PointerHeld = false; PointerReleasedThisFrame = true;
                    break;
            }
        }
    }
}
