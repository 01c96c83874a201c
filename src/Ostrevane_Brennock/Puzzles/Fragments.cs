namespace Brennock;

/// <summary>
/// The mural fragments' rules that the hall's stage reads: each level shows a picture for a while, then
/// hides it; the right fragment's name holds the letter "c".
/// </summary>
public static class FragmentPicking
{
    public const float ShowSeconds = 30;

    public static bool IsRight(string fragment) => fragment.Contains('c', StringComparison.Ordinal);

    public static string LevelText(int level) => level switch { 1 => "第一关", 2 => "第二关", 3 => "第三关", _ => "" };

    /// <summary>The countdown as two digits, cut toward zero: "30" down to "00".</summary>
    public static string TimerText(float secondsLeft) => ((int)MathF.Max(secondsLeft, 0)).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
}
