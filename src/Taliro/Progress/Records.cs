using Quillmere.Platform.Drawing;

namespace Taliro;

/// <summary>The dialogue of one stage for one round.</summary>
public class Plot
{
    public string SpotName = "";

    /// <summary>Entries in playing order; callbacks may append to it while it plays.</summary>
    public List<Dialogue> DialogueList = [];
}

/// <summary>One entry of a dialogue.</summary>
public class Dialogue
{
    /// <summary>Shown in the text box; markup only at its end. Empty hides the box.</summary>
    public string Content = "";

    /// <summary>Replies as buttons inside the text box rather than as the separate list.</summary>
    public bool IsChoose;

    public TalkType type;

    /// <summary>The player's replies; absent or empty means a tap moves on.</summary>
    public List<DialogueOption>? Option;

    public NpcState NpcState;
    public string TipTitle = "";

    /// <summary>Run when the player moves past the entry, before the next one is chosen.</summary>
    public Action? DialogueCallBack;
}

/// <summary>One reply the player can pick.</summary>
public class DialogueOption
{
    public Action? CallBack;
    public string Content = "";
}

/// <summary>One item of the bag; the name is its key.</summary>
public class Good
{
    public string Introduce = "";
    public string Name = "";
    public GoodType type;
    public Sprite? LittleSprite;
    public Sprite? BigSprite;
}

/// <summary>The dialogue log of one spot, by round.</summary>
public class PlotTalk
{
    public string SpotName = "";
    public List<TalkDetail> Detail_1 = [];
    public List<TalkDetail> Detail_2 = [];
}

public class TalkDetail
{
    public string Content = "";
    public TalkType type;
}

public enum GoodType
{
    Achievement = 0,
    Bookmark = 1,
}

public enum TalkType
{
    Voiceover = 0,
    Player = 1,
    Npc = 2,
}

/// <summary>The guide's pose; the value is the figure's blend value.</summary>
public enum NpcState
{
    None = 0,
    Shaking = 1,
    ArmsAcrossChest = 2,
    TouchChin = 3,
    Nutation = 4,
}

public enum SpotState
{
    UnClick = 0,
    OutLine = 1,
    Normal = 2,
    Tip = 3,
}

public enum LineState
{
    Grey = 0,
    Normal = 1,
}

public enum DialogueType
{
    Npc = 0,
    Voiceover = 1,
}
