namespace Quillmere.Platform.Input;

public enum Key
{
    None, Escape, Enter, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, Space,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>Keys as seen by this frame. The back key (Escape) is true for exactly one frame, for every poller.</summary>
public static class Keys
{
    public static bool Down(Key key) => InputState.Current.KeysDown.Contains(key);
    public static bool Held(Key key) => InputState.Current.KeysHeld.Contains(key);

    /// <summary>The phone's back key: Escape, or the mouse's back button.</summary>
    public static bool Back => Down(Key.Escape);

    public static bool Control => InputState.Current.Control;
    public static bool Shift => InputState.Current.Shift;
}
