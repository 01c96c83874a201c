namespace Brennock;

/// <summary>
/// Progress of one tour and the guide's content. Held in memory only: it outlives scene loads
/// because it is static, and nothing of it is ever saved.
/// </summary>
public static partial class Brennock_Manage
{
    public const string GoodsType = "Goods";
    public const string ClueType = "Clue";

    public static List<string> Goods = [];
    public static List<string> Clue = [];
    public static Dictionary<string, List<string>> BagDetails = new() { [GoodsType] = Goods, [ClueType] = Clue };

    public static readonly Dictionary<string, List<Plot>> StartPlots = BuildStartPlots();
    public static readonly Dictionary<string, List<Plot>> EndPlots = BuildEndPlots();
    public static readonly Dictionary<string, string> Introduce = BuildIntroduce();

    /// <summary>The current point's stage has been completed.</summary>
    public static bool GameDone;

    /// <summary>Completed points in completion order, each once.</summary>
    public static List<string> GameDoneName = [];

    /// <summary>Awards of the last completed stage, name to type, waiting to be shown and filed.</summary>
    public static Dictionary<string, string> GameDoneGetAward = [];

    /// <summary>Pending awards already put in the bag, so opening and closing panels never files one twice.</summary>
    public static HashSet<string> PendingFiled = [];

    public static bool IsPlot = true;
    public static string? CurrentPoint;

    /// <summary>The finale sent the player back to every open point.</summary>
    public static bool InspectAllDone;

    public static bool IsMute;

    /// <summary>The player left a stage before its end: the map comes back as it was, with that point still the mission.</summary>
    public static bool StageLeftUnfinished;

    /// <summary>Starts the tour afresh. Mute and the pending awards are kept.</summary>
    public static void Intialized()
    {
        CurrentPoint = "";
        StageLeftUnfinished = false;
        InspectAllDone = false;
        IsPlot = true;
        Goods = [];
        Clue = [];
        GameDoneName = [];
        GameDone = false;
        BagDetails = new() { [GoodsType] = Goods, [ClueType] = Clue };
    }
}
