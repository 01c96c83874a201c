namespace Taliro;

/// <summary>
/// Progress of one walk through the game. Static so that it outlives the loads of the hub and the
/// stages; never stored, and reset when the hub starts fresh and when the player leaves.
/// </summary>
public static class Taliro_Manage
{
    public static string CurrentSpot = "";
    public static string TargetSpot = "";
    public static string CurrentScan = "";
    public static string TargetScan = "";
    public static bool TaskDone;
    public static bool AllTaskDone;
    static int currentRound = 1;
    public static bool CheckBag;
    public static bool CheckBuiietin;
    public static List<string> BuiietinList = [];
    public static bool MachineIsOpen;
    public static List<string> SpotDoneList = [];
    public static List<string> ScanDoneList = [];
    public static List<Good> BagGoodList = [];
    public static List<string> DoneGame = [];
    public static List<PlotTalk> PlotTalks = [];
    public static bool MuralAllStoryOpen;

    /// <summary>A new round starts with empty done lists.</summary>
    public static int CurrentRound
    {
        get => currentRound;
        set
        {
            if (value == currentRound) return;
            currentRound = value;
            SpotDoneList = [];
            ScanDoneList = [];
        }
    }

    public static void Initialized()
    {
        CurrentSpot = TargetSpot = CurrentScan = TargetScan = "";
        TaskDone = AllTaskDone = CheckBag = CheckBuiietin = false;
        CurrentRound = 1;
        SpotDoneList = [];
        ScanDoneList = [];
        BagGoodList = [];
        PlotTalks = [];
        DoneGame = [];
        BuiietinList = [];
        MuralAllStoryOpen = false;
        MachineIsOpen = false;
    }

    /// <summary>Adds the good unless one of that name is there; the bag's red dot lights either way.</summary>
    public static void BagAdd(Good addGood)
    {
        if (!BagGoodList.Exists(g => g.Name == addGood.Name)) BagGoodList.Add(addGood);
        CheckBag = true;
    }

    public static bool BagHas(string name) => BagGoodList.Exists(g => g.Name == name);
}
