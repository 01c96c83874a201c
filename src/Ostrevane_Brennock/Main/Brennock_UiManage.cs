using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Brennock;

/// <summary>The main scene's driver: start panel, map, route, game panel, scan and bag.</summary>
public sealed partial class Brennock_UiManage : Component
{
    public static Brennock_UiManage? Instance;

    public Sprite[] GoodsSprits = [];
    public Sprite[] ClubSprits = [];
    public Sprite[] ScanSprits = [];
    public Sprite[] FindSprits = [];
    public Sprite[] IntroduceSprites = [];
    public NpcController? npcController;
    public List<VoiceClip> audios = [];
    public Button? start_Button;
    public ViewObject? start_Plane;
    public ViewObject? map_Plane;
    public Button? mapExit_Button;
    public Button? mapBag_Button;
    public ViewObject? map;
    public float mapScaleSpeed = 0.002f;
    public ViewObject? progress;
    public ViewObject? guide_1;
    public ViewObject? Tip;
    public List<Button> mapPoints = [];
    public bool mapguiide;
    public ViewObject? scenicParticulars_Plane;

    public string? currentpoint => Brennock_Manage.CurrentPoint;
    public VoiceSource? audioSource => GetComponent<VoiceSource>();

    ScrollRect? MapScroll => map_Plane?.Find("Scroll View")?.GetComponent<ScrollRect>();

    protected override void Created()
    {
        LogManageTool.StartLogOut();
        Instance = this;
        if (!Brennock_Manage.GameDone && !Brennock_Manage.StageLeftUnfinished)
            Brennock_Manage.Intialized();
        FindSceneData();

        start_Button?.OnClick.Add(() =>
        {
            CloseStartPlane();
            OpenMap("startPlane");
        });
        mapBag_Button?.OnClick.Add(OpenBag);
        mapExit_Button?.OnClick.Add(() => Tip?.Show());
        Tip?.GetComponent<Button>()?.OnClick.Add(() => Tip.Hide());
        Tip?.Find("BackGround/Cancel")?.GetComponent<Button>()?.OnClick.Add(() => Tip.Hide());
        Tip?.Find("BackGround/Confrim")?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            Tip.Hide();
            Brennock_Manage.Intialized();
            Host.Current.Scenes.Load(Points.AppScene);
        });
        guide_1?.GetComponent<Button>()?.OnClick.Add(() => guide_1.Hide());
        MapPointsSetting();
        mapguiide = true;
        guide_1?.Hide();
        Tip?.Hide();

        BagInitialize();
        scenicParticulars_Plane?.Find("Card/Button")?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            CloseScenicParticularsPlane();
            OpenGamePlane();
            OpenPlot();
            OpenMap("scenicParticularsPlane");
        });
        GamePlaneInitialize();
        CameraImagePlaneInitialize();
        ProgressSet();
        ModeButtons();
    }

    /// <summary>The bag belongs to the guided tour; in free mode its button, which does nothing there, is put away.</summary>
    void ModeButtons() => mapBag_Button?.Object.SetShown(Brennock_Manage.IsPlot);

    /// <summary>What a scene editor would have filled in: panels by path, pictures and voices.</summary>
    void FindSceneData()
    {
        start_Plane = Find("StartPlane");
        start_Button = Find<Button>("StartPlane/Card/Start");
        map_Plane = Find("MapPlane");
        map = Find("MapPlane/Scroll View/Map");
        mapExit_Button = Find<Button>("MapPlane/Exit");
        mapBag_Button = Find<Button>("MapPlane/Bag");
        progress = Find("MapPlane/ProgressHolder/ProgressBox");
        guide_1 = Find("MapPlane/Guide_1");
        Tip = Find("Tip");
        scenicParticulars_Plane = Find("ScenicParticularsPlane");
        FindGamePlane();
        FindBag();
        cameraImage = Find("CameraImage");
        imageTarget = Find("CameraImage/Targets")?.GetComponentsBelow<ImageTarget>(Search.IncludeHidden) ?? [];
        viewfinder = Find("CameraImage/Finder")?.GetComponent<Viewfinder>();

        var awards = Awards.ByPoint.Values.SelectMany(a => a).ToList();
        GoodsSprits = [.. awards.Where(a => a.Type == Brennock_Manage.GoodsType).Select(a => ItemArt.Sprite(a.Name))];
        ClubSprits = [.. awards.Where(a => a.Type == Brennock_Manage.ClueType).Select(a => ItemArt.Sprite(a.Name))];
        ScanSprits = [.. Points.Map.Append(Points.BaoXiang).Select(TargetArt.Sprite)];
        FindSprits = [.. Points.Map.SelectMany(p => new[] { TargetArt.Where(p), TargetArt.Sprite(p) })];
        // The nine points with an introduction show their place on the map; the unicorn and the four side
        // points, which have none, show what the visitor finds there.
        IntroduceSprites = [.. Brennock_Manage.Introduce.Keys.Select(TargetArt.Sprite), UnicornArt.Scene(), .. SideArt.Files.Keys.Select(SideArt.Scene)];
        audios = Voices.All();
        Voices.Prepare(audios);
    }

    protected override void FirstFrame()
    {
        if (Brennock_Manage.StageLeftUnfinished)
        {
            Brennock_Manage.StageLeftUnfinished = false;
            CloseStartPlane();
            OpenMap("");
            CloseBag();
            CloseGamePlane();
            // The chest has no place on the map: the cave it stands in shows the mission, and leads back
            // to the chest itself, not through the cave's board and awards again.
            if (Brennock_Manage.IsPlot && Brennock_Manage.CurrentPoint == Points.BaoXiang)
                MapPointStateChange(Points.QianZhenDong, (int)MapPointState.Mission);
        }
        else if (Brennock_Manage.GameDone)
        {
            CloseStartPlane();
            OpenMap("");
            CloseBag();
            if (Brennock_Manage.IsPlot)
            {
                OpenGamePlane();
                if (Brennock_Manage.GameDoneGetAward.Count > 0) OpenGetGuide();
                else OpenPlot();
            }
            else
            {
                CloseGamePlane();
            }
        }
        else
        {
            OpenStartPlane();
            CloseBag();
            CloseMap();
            CloseGamePlane();
        }
    }

    protected override void Destroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---- map ----

    public void MapPointsSetting()
    {
        mapPoints = map?.Find("BackGround") is { } background
            ? [.. background.ChildObjects.Select(c => c.GetComponent<Button>()).OfType<Button>()]
            : [];
        foreach (var button in mapPoints)
        {
            var state = Route.InitialState(button.Name, Brennock_Manage.IsPlot, Brennock_Manage.InspectAllDone, Brennock_Manage.CurrentPoint, Brennock_Manage.GameDoneName);
            MapPointStateChange(button.Name, (int)state);
            var name = button.Name;
            button.OnClick.Add(() => ChoosMapPoint(name));
        }
    }

    public void OpenMap(string skipPlane)
    {
        if (mapguiide && !Brennock_Manage.GameDone)
        {
            guide_1?.Show();
            mapguiide = false;
        }
        if (skipPlane == "startPlane")
        {
            MapScaleControlSet(0.6f, 0.5f, 0);
            MapPointStateChange(Points.ShanMen, (int)MapPointState.Mission);
        }
        map_Plane?.Show();
    }

    public void CloseMap() => map_Plane?.Hide();

    public void MapPointStateChange(string point, int state)
    {
        var button = mapPoints.FirstOrDefault(b => b.Name == point);
        if (button is null)
        {
            Log.Info("map point button " + point + " is not find");
            return;
        }
        var tip = button.Object.Find("Tip");
        switch (state)
        {
            case 0:
                button.Interactable = true;
                tip?.Hide();
                break;
            case 1:
                button.Interactable = false;
                tip?.Show();
                tip?.Find("Locked")?.Show();
                tip?.Find("Mission")?.Hide();
                break;
            case 2:
                button.Interactable = true;
                tip?.Show();
                tip?.Find("Locked")?.Hide();
                tip?.Find("Mission")?.Show();
                break;
            case 3:
                button.Interactable = false;
                tip?.Hide();
                break;
            default:
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "map point button {0} is not find state, state is {1}", button.Name, state));
                break;
        }
    }

    /// <summary>The marker a point shows now, read back from its button.</summary>
    public MapPointState PointState(string point)
    {
        var button = mapPoints.FirstOrDefault(b => b.Name == point);
        if (button?.Object.Find("Tip") is not { } tip || !tip.ShownSelf)
            return button?.Interactable == true ? MapPointState.Free : MapPointState.Done;
        return tip.Find("Mission")?.ShownSelf == true ? MapPointState.Mission : MapPointState.Locked;
    }

    public void MapScaleControlSet(float scale, float point_x, float point_y)
    {
        if (scale >= 0 && map != null) map.Transform.LocalScale = new Vector3(scale, scale, scale);
        if (MapScroll is { } scroll)
        {
            Layout.ForceRebuild(map_Plane!);
            scroll.NormalizedPosition = new Vector2(point_x, point_y);
        }
    }

    public void ChoosMapPoint(string pointname)
    {
        guide_1?.Hide();
        if (Brennock_Manage.IsPlot && Brennock_Manage.CurrentPoint == Points.BaoXiang && pointname == Points.QianZhenDong
            && Brennock_Manage.GameDoneName.Contains(pointname) && InspectAllGameDone())
        {
            Brennock_Manage.GameDone = false;
            EnterGame();
            return;
        }
        routeTaken = false;
        Brennock_Manage.CurrentPoint = pointname;
        Brennock_Manage.GameDone = false;
        if (Brennock_Manage.IsPlot && pointname == Points.ShanMen)
        {
            OpenScenicParticularsPlane();
            return;
        }
        OpenGamePlane();
        OpenPlot();
    }

    public void ProgressSet()
    {
        var (value, text) = Route.Progress(Brennock_Manage.GameDoneName.Count, Math.Max(mapPoints.Count, 1));
        if (progress?.Find("Slider")?.GetComponent<Slider>() is { } slider) slider.Value = value;
        if (progress?.Find("Progress")?.GetComponent<Text>() is { } label) label.Content = text;
    }

    // ---- route ----

    public void OpenTaskChoose()
    {
        gameTaskChoos?.Show();
        TaskChooseSetting();
    }

    public void CloseTaskChoose() => gameTaskChoos?.Hide();

    public void TaskChooseSetting()
    {
        var current = Brennock_Manage.CurrentPoint ?? "";
        if (!Brennock_Manage.GameDoneName.Contains(current))
        {
            Brennock_Manage.GameDoneName.Add(current);
            ProgressSet();
        }
        var content = gameTaskChoos?.Find("Card/TaskContent");
        foreach (var child in content?.ChildObjects ?? []) child.Hide();

        switch (Route.Next(current, Brennock_Manage.GameDoneName, Brennock_Manage.InspectAllDone, mapPoints.Select(b => b.Name)))
        {
            case RouteStep.TakeAtOnce take:
                TaskButtonCallBack(take.Key);
                break;
            case RouteStep.Offer offer:
                for (var i = 0; i < offer.Options.Count; i++)
                {
                    var child = content!.Child(i);
                    child.Show();
                    if (child.Find("Text")?.GetComponent<Text>() is { } label) label.Content = offer.Options[i].Label;
                    var button = child.GetComponent<Button>()!;
                    button.OnClick.Clear();
                    var key = offer.Options[i].Key;
                    button.OnClick.Add(() => TaskButtonCallBack(key));
                }
                // the card holds just the options shown, with no empty rows under them
                if (gameTaskChoos?.Find("Card") is { } card)
                    card.Transform.SizeDelta = new Vector2(card.Transform.SizeDelta.X, 176 + 134 * offer.Options.Count);
                break;
            case RouteStep.Close close:
                // the point just finished gives up its marker even when nothing follows it
                MapPointStateChange(current, (int)MapPointState.Done);
                routeTaken = true;
                CloseGamePlane();
                if (close.OpenChest) TaskButtonCallBack(Points.BaoXiang);
                break;
        }
    }

    public void TaskButtonCallBack(string? point)
    {
        if (string.IsNullOrEmpty(point))
        {
            foreach (var b in mapPoints) MapPointStateChange(b.Name, (int)(b.Name == Points.DuJiaoShou ? MapPointState.Done : MapPointState.Free));
            CloseGamePlane();
            Brennock_Manage.IsPlot = false;
            ModeButtons();
            return;
        }
        routeTaken = true;
        CloseTaskChoose();
        MapPointStateChange(Brennock_Manage.CurrentPoint ?? "", (int)MapPointState.Done);
        MapPointStateChange(point, (int)MapPointState.Mission);
        if (Route.ScrollTarget(point) is { } target) MapScaleControlSet(0.6f, target.X, target.Y);
        if (mapPoints.Any(b => b.Name == point))
        {
            CloseGamePlane();
            return;
        }
        Brennock_Manage.CurrentPoint = point;
        Brennock_Manage.GameDone = false;
        if (point == Points.BaoXiang) EnterFinalGame();
        OpenPlot();
    }

    public bool InspectAllGameDone() => Route.AllDone(Brennock_Manage.GameDoneName, mapPoints.Select(b => b.Name));

    public void EnterFinalGame()
    {
        if (InspectAllGameDone())
        {
            EnterGame();
            return;
        }
        foreach (var b in mapPoints.Where(b => !Brennock_Manage.GameDoneName.Contains(b.Name)))
            MapPointStateChange(b.Name, (int)MapPointState.Mission);
        Brennock_Manage.InspectAllDone = true;
    }

    public void OpenStartPlane() => start_Plane?.Show();
    public void CloseStartPlane() => start_Plane?.Hide();
    public void OpenScenicParticularsPlane() => scenicParticulars_Plane?.Show();
    public void CloseScenicParticularsPlane() => scenicParticulars_Plane?.Hide();
}
