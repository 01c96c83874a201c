/*
 * Runs the hub from the static progress in Taliro_Manage, which outlives a scene load, so the
 * screen can be rebuilt from it on entry. Created calls Initialized, which settles that progress,
 * has the pages wire their buttons and then fills pageList. OpenPage and ClosePage look pages up
 * there by name, so a page opened before that point would only log an error. HomePageSetting
 * redraws the title, red dots and map from the current round, spot and target. TipSet runs as a
 * task over many frames and adds to BuiietinList, from which the bulletin board fills its rows
 * when opened.
 */
using System.Collections;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Taliro;

/// <summary>
/// The hub: decides at entry whether the walk is fresh or goes on, keeps one of five pages on
/// screen, draws the map of the round, explains the next target, announces events in a fading tip
/// kept on a bulletin board, and leaves the game by resetting it and loading the app.
/// </summary>
public partial class Taliro_UiManage : Component
{
    public static Taliro_UiManage? Instance;

    public List<Sprite?> scanSpritelist = [];
    public string? currentPage;
    public string? lastPage;
    public List<ViewObject> pageList = [];
    /// <summary>
    /// Index 0 is the title picture of round 1, index 1 that of any other round, so both slots must
    /// exist.
    /// </summary>
    public Sprite?[] roundSprites = new Sprite?[2];
    public ViewObject? Tip;
    public ViewObject? awardPlane;
    public List<Good> Awards = [];
    public ViewObject? StartPage;
    public ViewObject? HomePage;
    /// <summary>
    /// Containers found under Details by name, not single lines; MapSet picks the one for the
    /// round, and the lines are its children.
    /// </summary>
    public List<ViewObject> homeMapLines = [];
    public List<ViewObject> homeMapSpots = [];
    public ViewObject? BulletinBoard;
    public ViewObject? BulletinButton;
    public ViewObject? MorePlane;
    public ViewObject? ArPage;
    public ViewObject? map_Scan;
    public List<ViewObject> spotMapSpotlist = [];
    public List<ViewObject> spotMapLinelist = [];
    public List<ViewObject> scanMapSpotlist = [];
    public List<ViewObject> scanMapLinelist = [];
    public ViewObject? tip_Scan;
    public ViewObject? tip_UnDone;
    public ViewObject? scantargetContent;
    public List<ImageTarget> imageTargets = [];
    public ViewObject? BagPage;
    public List<ViewObject> bagGoodItemList = [];
    public ViewObject? bagItemContent;
    public ViewObject? bagItemTemplate;
    public List<Sprite?> bagTypeSprite = [];
    public Image? exhibition_image;
    public Text? exhibition_text;
    public Image? exhibition_type;
    public List<Button> bagType = [];
    public ViewObject? specialButton;
    public ViewObject? specialPlane;
    public ViewObject? PlotPage;
    public ViewObject? plotRecoredChooseContent;
    public ViewObject? plotRecoredItemContent;
    public string currentPlotSpot = "";
    public List<ViewObject> plotRecoredItem_Player = [];
    public List<ViewObject> plotRecoredItem_Npc = [];
    public List<ViewObject> plotRecoredItem_Voiceover = [];
    public Dropdown? chooseSopt;

    /// <summary>
    /// These read straight through to Taliro_Manage, so they follow each change there and the hub
    /// holds no copy that could go stale.
    /// </summary>
    public int currentRound => Taliro_Manage.CurrentRound;
    public string currentSpot => Taliro_Manage.CurrentSpot;
    public string targetSpot => Taliro_Manage.TargetSpot;
    public string currentScan => Taliro_Manage.CurrentScan;
    public string targetScan => Taliro_Manage.TargetScan;

    /// <summary>The note the keeper leaves in the bag once the walk is done.</summary>
    public const string FreeModeTip = "墨归在你的行囊里留了一封手札";

    /// <summary>Announced when the note opens the hall's three murals.</summary>
    public const string MuralsTip = "吕祖殿的三面壁画，都为你打开了";

    protected override void Created()
    {
        Instance = this;
        Initialized();
        _ = Artwork.WarmUp();
    }

    protected override void Destroyed()
    {
        // If a new hub was created before this one is destroyed, Instance already points to the
        // new one and must be left alone.
        if (Instance == this) Instance = null;
    }

    public void Initialized()
    {
        LogManageTool.StartLogOut();
        // TaskDone false means a fresh walk: progress is wiped first and the first target set
        // after, since the reset would erase it. With TaskDone true, the spots and scans already
        // stored are kept.
        if (!Taliro_Manage.TaskDone)
        {
            Taliro_Manage.Initialized();
            if (string.IsNullOrEmpty(Taliro_Manage.TargetSpot)) Taliro_Manage.TargetSpot = Places.ShanMen;
            if (string.IsNullOrEmpty(Taliro_Manage.TargetScan)) Taliro_Manage.TargetScan = Places.ShanMen;
        }
        Tip?.Hide();
        awardPlane?.Hide();
        awardPlane?.GetComponent<Button>()?.OnClick.Add(CloseAward);
        StartPageInitialized();
        HomePageInitialized();
        ArPageInitialized();
        BagPageInitialized();
        PlotPageInitialized();
        // Must be filled before OpenHomePage below, which searches it. OfType drops pages that are
        // null, so asking for one of those ends in the log error rather than an exception.
        pageList = [.. new[] { StartPage, HomePage, ArPage, BagPage, PlotPage }.OfType<ViewObject>()];
        // A fresh start has just cleared AllTaskDone, so this branch needs an entry with TaskDone
        // set. TipSet skips a text already on the board, so coming back again in free mode does
        // not repeat the announcement.
        if (Taliro_Manage.AllTaskDone)
        {
            StartTask(TipSet(FreeModeTip));
            specialButton?.Show();
        }
        if (Taliro_Manage.TaskDone)
        {
            OpenHomePage();
            if (StartPage != null) ClosePage(StartPage.Name);
            // Used up once per return. If it is not set again before the next load, that load
            // counts as fresh and wipes the progress.
            Taliro_Manage.TaskDone = false;
        }
    }

    void StartPageInitialized()
    {
        if (StartPage == null) return;
        StartPage.Find("Start_Button")?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            OpenHomePage();
            ClosePage(StartPage.Name);
        });
        // Shown directly and not through OpenPage, so currentPage does not name it. That is why
        // leaving it takes an explicit ClosePage after OpenHomePage.
        StartPage.Show();
    }

    ViewObject? PageNamed(string name) => pageList.FirstOrDefault(p => p.Name == name);

    /// <summary>
    /// Shows the new page before hiding the old one. Going from home to the bag leaves currentPage
    /// as the bag and lastPage as home, because ClosePage records what it hides. Opening the page
    /// already on screen closes nothing and keeps lastPage; an unknown name changes nothing.
    /// </summary>
    public void OpenPage(string name)
    {
        var page = PageNamed(name);
        if (page == null) { Log.Error(name + " page is not find in PageList"); return; }
        page.Show();
        if (!string.IsNullOrEmpty(currentPage) && currentPage != name) ClosePage(currentPage);
        currentPage = name;
    }

    public void ClosePage(string name)
    {
        var page = PageNamed(name);
        if (page == null) { Log.Error(name + " page is not find in PageList"); return; }
        lastPage = name;
        page.Hide();
    }

    /// <summary>
    /// Opening the last page closes the current one, which becomes the new lastPage, so two calls
    /// in a row go there and back.
    /// </summary>
    public void LastPage()
    {
        if (string.IsNullOrEmpty(lastPage)) return;
        // Back on the AR page its buttons, red dot and target are drawn again.
        if (lastPage == ArPage?.Name) OpenArPage();
        else OpenPage(lastPage);
    }

    public void OpenHomePage()
    {
        if (HomePage == null) return;
        OpenPage(HomePage.Name);
        HomePageSetting();
    }

    /// <summary>
    /// Call it after progress or the round changes, as nothing here watches Taliro_Manage. Missing
    /// child objects are skipped silently by the null checks.
    /// </summary>
    public void HomePageSetting()
    {
        if (Taliro_Manage.CurrentRound == 0) { Log.Warning("CurrentRound Parameter should not be zero"); return; }
        if (HomePage?.Find("Title")?.GetComponent<Image>() is { } title)
            title.Sprite = roundSprites[Taliro_Manage.CurrentRound == 1 ? 0 : 1];
        HomePage?.Find("BottomPlane/Bag/Tip")?.SetShown(Taliro_Manage.CheckBag);
        BulletinButton?.Find("Tip")?.SetShown(Taliro_Manage.CheckBuiietin);
        // The walk's standing instruction; in free mode no spot is lit and any scan may be chosen.
        HomePage?.Find("Guide")?.SetShown(!Taliro_Manage.AllTaskDone);
        HomeMapSetting();
    }

    void HomePageInitialized()
    {
        if (HomePage == null) return;
        HomePage.Hide();
        if (HomePage.Find("Title")?.GetComponent<Image>() is { } title) title.Sprite = roundSprites[Taliro_Manage.CurrentRound == 1 ? 0 : 1];
        HomePage.Find("BottomPlane/Ar_Button")?.GetComponent<Button>()?.OnClick.Add(OpenArPage);
        HomePage.Find("BottomPlane/Bag")?.GetComponent<Button>()?.OnClick.Add(OpenBagPage);
        HomePage.Find("BottomPlane/Bag/Tip")?.SetShown(Taliro_Manage.CheckBag);
        HomePage.Find("BottomPlane/PlotRecored")?.GetComponent<Button>()?.OnClick.Add(() => OpenPlotPage(null));
        var details = HomePage.Find("Details");
        homeMapLines = [.. details?.ChildObjects.Where(c => c.Name.Contains("Line", StringComparison.Ordinal)) ?? []];
        homeMapSpots = [.. details?.ChildObjects.Where(c => c.Name.Contains("Spot", StringComparison.Ordinal)) ?? []];
        // The buttons are the children of the per-round containers, so the spots of each round get
        // their handler here, including those of a round not yet shown.
        foreach (var spot in homeMapSpots.SelectMany(c => c.ChildObjects))
        {
            var button = spot;
            spot.GetComponent<Button>()?.OnClick.Add(() => SpotMapSpotClick(button));
        }
        tip_Scan = HomePage.Find("Tip_Scan");
        tip_UnDone = HomePage.Find("Tip_UnDone");
        foreach (var panel in new[] { tip_Scan, tip_UnDone })
        {
            panel?.Hide();
            panel?.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(() => panel.Hide());
        }
        BulletinBoard = HomePage.Find("BulletinBoard");
        BulletinBoard?.Hide();
        BulletinBoard?.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(CloseBulletinBoard);
        BulletinBoard?.GetComponent<Button>()?.OnClick.Add(CloseBulletinBoard);
        BulletinButton = HomePage.Find("Bulletin");
        BulletinButton?.Find("Tip")?.SetShown(Taliro_Manage.CheckBuiietin);
        BulletinButton?.GetComponent<Button>()?.OnClick.Add(OpenBulletinBoard);
        MorePlane = HomePage.Find("More");
        MorePlane?.GetComponent<Button>()?.OnClick.Add(OpenMorePlane);
        // The path has to match the object names exactly as spelled, "Detial" included; a missing
        // object or Button leaves the entry without a handler and without a warning.
        void Menu(string path, Action act) => MorePlane?.Find("Detial/" + path)?.GetComponent<Button>()?.OnClick.Add(act);
        Menu("PackUp", CloseMorePlane);
        Menu("bag", () => { OpenBagPage(); CloseMorePlane(); });
        Menu("Plot", () => { OpenPlotPage(null); CloseMorePlane(); });
        Menu("Bulletin", () => { OpenBulletinBoard(); CloseMorePlane(); });
        Menu("Exit", () =>
        {
            CloseMorePlane();
            // Progress is reset before the load because it is static and would otherwise survive
            // into the next entry.
            Taliro_Manage.Initialized();
            Host.Current.Scenes.Load(Places.AppScene);
        });
        CloseMorePlane();
    }

    /// <summary>The round's container of a list: one per round, or the only one there is.</summary>
    public static ViewObject? MapSet(List<ViewObject> list, bool showSingle)
    {
        // With two containers in round 2, list[0] is hidden and list[1] is shown and returned. A
        // round beyond the list hides them all and returns null, which callers treat as having no
        // children. A single container serves every round, and is left as visible as it was unless
        // showSingle is set.
        if (list.Count == 0) return null;
        if (list.Count == 1)
        {
            if (showSingle) list[0].Show();
            return list[0];
        }
        ViewObject? chosen = null;
        for (var i = 0; i < list.Count; i++)
        {
            var mine = Taliro_Manage.CurrentRound == i + 1;
            list[i].SetShown(mine);
            if (mine) chosen = list[i];
        }
        return chosen;
    }

    public void HomeMapSetting()
    {
        if (homeMapLines.Count == 0 || homeMapSpots.Count == 0) { Log.Warning("spotContent or lineList is not find for HomeMap "); return; }
        var lines = MapSet(homeMapLines, false);
        var spots = MapSet(homeMapSpots, true);
        LightLines(lines, Taliro_Manage.CurrentSpot, Taliro_Manage.TargetSpot);
        foreach (var spot in spots?.ChildObjects ?? [])
        {
            // The target is tested first because a spot can be both done and next: after the first
            // stele 碑廊 is in SpotDoneList, yet the second stele is there too, so it must stay
            // outlined.
            if (spot.Name == Taliro_Manage.TargetSpot) HomeMapSpotStateSet(SpotState.OutLine, spot);
            else if (Taliro_Manage.SpotDoneList.Contains(spot.Name) || spot.Name == Taliro_Manage.CurrentSpot) HomeMapSpotStateSet(SpotState.Normal, spot);
            else HomeMapSpotStateSet(SpotState.UnClick, spot);
        }
    }

    /// <summary>The line from the last place to the next is lit; every other line is grey.</summary>
    void LightLines(ViewObject? lines, string from, string to)
    {
        // Line objects are named by direction: going from 山门 to 碑廊 lights "山门-碑廊", not the
        // reverse. If either end is empty, lit is null and every line turns grey.
        var lit = from.Length > 0 && to.Length > 0 ? from + "-" + to : null;
        foreach (var line in lines?.ChildObjects ?? [])
            MapLineStateSet(line.Name == lit ? LineState.Normal : LineState.Grey, line);
    }

    public static void MapLineStateSet(LineState state, ViewObject line)
    {
        line.Find("Grey")?.SetShown(state == LineState.Grey);
        line.Find("Normal")?.SetShown(state == LineState.Normal);
    }

    public static void HomeMapSpotStateSet(SpotState state, ViewObject spot)
    {
        var (mask, outline, normal) = state switch
        {
            SpotState.UnClick => (true, false, false),
            SpotState.OutLine => (false, true, true),
            SpotState.Normal => (false, false, true),
            _ => (false, false, false),
        };
        // Returns before any child is touched, so a spot given Tip keeps its look; the all-hidden
        // default above takes effect only for values outside the enum.
        if (state == SpotState.Tip) { Log.Warning("homemap spot state should not be Tip"); return; }
        spot.Find("Mask")?.SetShown(mask);
        spot.Find("OutLine")?.SetShown(outline);
        spot.Find("Normal")?.SetShown(normal);
    }

    public void SpotMapSpotClick(ViewObject button)
    {
        if (Taliro_Manage.AllTaskDone) return;
        // A scan key contains the name of its spot, so a substring test is enough: "碑廊-书符缘起碑"
        // matches the button 碑廊, and "九宫八卦院一楼" matches 九宫八卦院. Renaming a spot or scan key must
        // keep that containment.
        if (Taliro_Manage.TargetScan.Contains(button.Name, StringComparison.Ordinal)) OpenTip_Scan();
        else OpenTip_Undone();
    }

    public void OpenTip_Scan() { Tip_ScanSettint(); tip_Scan?.Show(); }
    public void OpenTip_Undone() { Tip_UnDoneSetting(); tip_UnDone?.Show(); }
    public void Tip_ScanSettint() => TipPanelSet(tip_Scan);
    public void Tip_UnDoneSetting() => TipPanelSet(tip_UnDone);

    /// <summary>
    /// Both panels get the same picture and text, always about the target and not the spot that was
    /// clicked. The picture is the first whose name contains the scan key; without one, the text is
    /// not updated either.
    /// </summary>
    void TipPanelSet(ViewObject? panel)
    {
        var picture = scanSpritelist.FirstOrDefault(s => s != null && s.Name.Contains(Taliro_Manage.TargetScan, StringComparison.Ordinal));
        if (picture == null) { Log.Warning(Taliro_Manage.TargetScan + "sprite is not find in sprteilis"); return; }
        if (panel?.Find("Image")?.GetComponent<Image>() is { } image) image.Sprite = picture;
        if (panel?.Find("Introduce")?.GetComponent<Text>() is { } text)
            text.Content = "请前往<color=red><size=55>" + Taliro_Manage.TargetSpot + "</size></color>点击扫码，扫码以下物品进行解锁";
    }

    public void OpenBulletinBoard()
    {
        BulletinButton?.Find("Tip")?.Hide();
        // Clears the stored flag as well as the dot, otherwise the next HomePageSetting would
        // light the dot again.
        Taliro_Manage.CheckBuiietin = false;
        BulletinBoardSet();
        BulletinBoard?.Show();
    }

    public void BulletinBoardSet()
    {
        var content = BulletinBoard?.Find("Scroll View/Viewport/Content");
        // The first child doubles as the template for further rows, so an empty list cannot be
        // filled.
        if (content == null || content.Transform.ChildCount == 0) return;
        var texts = Taliro_Manage.BuiietinList;
        BulletinBoard?.Find("Card/Empty")?.SetShown(texts.Count == 0);
        var rows = content.ChildObjects.ToList();
        // Spare rows are hidden, not removed, so they can be used again: with three rows and one
        // text, row 0 is filled and rows 1 and 2 are hidden.
        if (texts.Count < rows.Count)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                rows[i].SetShown(i < texts.Count);
                if (i < texts.Count) SetRowText(rows[i], texts[i]);
            }
            return;
        }
        for (var i = 0; i < texts.Count; i++)
        {
            // With three rows and five texts, rows 3 and 4 are made as copies of row 0. Each goes
            // into both rows and content, which keeps the indexes of the two in step; the copied
            // text is overwritten just below.
            if (i >= rows.Count) { rows.Add(Templates.Copy(rows[0])); content.Add(rows[i]); }
            rows[i].Show();
            SetRowText(rows[i], texts[i]);
        }
    }

    static void SetRowText(ViewObject row, string text)
    {
        // The text may sit on a child named Content or on the row itself; a row with neither is
        // left unchanged.
        if ((row.Find("Content") ?? row).GetComponent<Text>() is { } t) t.Content = text;
    }

    public void CloseBulletinBoard() => BulletinBoard?.Hide();
    public void OpenMorePlane() => MorePlane?.Find("Detial")?.Show();
    public void CloseMorePlane() => MorePlane?.Find("Detial")?.Hide();

    public IEnumerator TipSet(string str)
    {
        // BuiietinList doubles as the memory of what was announced, so a text appears once until
        // progress is reset. Without a Tip object the text is not recorded at all.
        if (Tip == null || Taliro_Manage.BuiietinList.Contains(str)) yield break;
        Taliro_Manage.BuiietinList.Add(str);
        Taliro_Manage.CheckBuiietin = true;
        var group = Tip.GetComponent<Group>();
        Tip.Show();
        if (group != null) group.Alpha = 1;
        if (str.Length > 0 && Tip.Find("Message")?.GetComponent<Text>() is { } text) text.Content = str;
        // Alpha falls from 1 at 0.2 per unit of DeltaTime, so the fade takes five units, or five
        // seconds if the clock counts in seconds. The yield comes first so that the tip gets a
        // frame at full strength. Without a Group the loop is skipped and the tip is hidden at
        // once.
        while (group != null && group.Alpha > 0)
        {
            yield return null;
            group.Alpha -= 0.2f * Clock.DeltaTime;
        }
        Tip.Hide();
        BulletinButton?.Find("Tip")?.Show();
    }

    public void UpdateSopt(string spotName)
    {
        // The old target has to be copied before it is overwritten: with target 山门, passing 碑廊
        // gives current 山门 and target 碑廊.
        Taliro_Manage.CurrentSpot = Taliro_Manage.TargetSpot;
        Taliro_Manage.TargetSpot = spotName;
    }

    public void UpdateScan(string scanName)
    {
        // Shifts the scan pair only; a caller moving to a new spot as well must also call
        // UpdateSopt, or the map and the tip panels will disagree.
        Taliro_Manage.CurrentScan = Taliro_Manage.TargetScan;
        Taliro_Manage.TargetScan = scanName;
    }
}
