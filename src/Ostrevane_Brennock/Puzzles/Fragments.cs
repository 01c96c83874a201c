namespace Brennock;

/// <summary>What a tap on a fragment did.</summary>
public enum FragmentTap
{
    Enlarged,
    Right,
    Wrong,
}

/// <summary>
/// The mural fragments: each level shows a picture for a while, then hides it; the player enlarges a
/// fragment with one tap and offers it with a second. The right fragment's name holds the letter "c".
/// </summary>
public sealed class FragmentPicking(IReadOnlyList<IReadOnlyList<string>> levels)
{
    public const float ShowSeconds = 30;

    /// <summary>Three murals of four fragments each; only the one marked c fits its gap.</summary>
    public static FragmentPicking Murals() => new(
    [
        ["碎片1a", "碎片1b", "碎片1c", "碎片1d"],
        ["碎片2c", "碎片2a", "碎片2d", "碎片2b"],
        ["碎片3b", "碎片3d", "碎片3a", "碎片3c"],
    ]);

    public IReadOnlyList<IReadOnlyList<string>> Levels { get; } = levels;

    /// <summary>1 to 3 while playing; one past the last level when the murals are done.</summary>
    public int CurrentLevel { get; private set; } = 1;

    public int? Enlarged { get; private set; }
    public bool IsDone => CurrentLevel > Levels.Count;
    public IReadOnlyList<string> Fragments => Levels[Math.Min(CurrentLevel, Levels.Count) - 1];

    public static bool IsRight(string fragment) => fragment.Contains('c', StringComparison.Ordinal);

    public static string LevelText(int level) => level switch { 1 => "第一关", 2 => "第二关", 3 => "第三关", _ => "" };

    /// <summary>The countdown as two digits, cut toward zero: "30" down to "00".</summary>
    public static string TimerText(float secondsLeft) => ((int)MathF.Max(secondsLeft, 0)).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The hiding mask's opacity this long after the level began: none for thirty seconds, then rising over two.</summary>
    public static float MaskAlpha(float secondsSinceStart) => Math.Clamp((secondsSinceStart - ShowSeconds) * 0.5f, 0, 1);

    public FragmentTap Tap(int fragment)
    {
        if (Enlarged != fragment)
        {
            Enlarged = fragment;
            return FragmentTap.Enlarged;
        }
        Enlarged = null;
        return IsRight(Fragments[fragment]) ? FragmentTap.Right : FragmentTap.Wrong;
    }

    /// <summary>After the right fragment's tip: on to the next level.</summary>
    public void Advance()
    {
        CurrentLevel++;
        Enlarged = null;
    }

    /// <summary>After a wrong pick's tip: the same level again.</summary>
    public void Retry() => Enlarged = null;
}

/// <summary>The two painted boards of the archway and the six places where they differ.</summary>
public sealed class DifferenceHunt(int count = 6)
{
    readonly List<int> hidden = [.. Enumerable.Range(0, count)];

    public int Count { get; } = count;
    public IReadOnlyList<int> Hidden => hidden;
    public int Found => Count - hidden.Count;
    public bool IsDone => hidden.Count == 0;
    public string Schedule => string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0} / {1})", Found, Count);

    /// <summary>True when the difference was still hidden.</summary>
    public bool Find(int difference) => hidden.Remove(difference);

    /// <summary>Reveals the first difference still hidden, as if it were tapped; none when all are found.</summary>
    public int? Hint()
    {
        if (hidden.Count == 0) return null;
        var first = hidden[0];
        Find(first);
        return first;
    }
}
