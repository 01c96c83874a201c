namespace Taliro;

/// <summary>
/// Shorthands that let a stage's dialogue table read like a script: a line, the same words again
/// with the player's replies, and an award line that ends in the award's name.
/// </summary>
public static class Script
{
    /// <summary>The guide's name above his lines.</summary>
    public const string Guide = "墨归";

    public static Dialogue Line(TalkType type, NpcState state, bool titled, string text, Action? then = null) => new()
    {
        Content = text,
        type = type,
        NpcState = state,
        TipTitle = titled ? Guide : "",
        DialogueCallBack = then,
    };

    /// <summary>The words on screen once more, now waiting for a reply.</summary>
    public static Dialogue Ask(TalkType type, NpcState state, bool titled, string text, params DialogueOption[] replies) => new()
    {
        Content = text,
        type = type,
        NpcState = state,
        TipTitle = titled ? Guide : "",
        Option = [.. replies],
    };

    /// <summary>A line with the award's name closing it, in the award colour.</summary>
    public static Dialogue AwardLine(TalkType type, NpcState state, string text, string awardName) => new()
    {
        Content = AwardText(text, awardName),
        type = type,
        NpcState = state,
        Option = [],
    };

    public static string AwardText(string text, string awardName) =>
        text + "<color=" + Look.AwardColour + "><b>" + awardName + "</b></color>";

    public static DialogueOption Reply(string text, Action? then = null) => new() { Content = text, CallBack = then };

    public static Plot Plot(string spot, params Dialogue[] entries) => new() { SpotName = spot, DialogueList = [.. entries] };
}
