using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using static Taliro.Script;

namespace Taliro;

/// <summary>
/// The courtyard's lower floor: a box locked by two trigram rings, turned by dragging around their
/// centre in steps of 45°. With both at home the box opens and gives up the copper disc.
/// "Skip" leaves the stage, solved or not.
/// </summary>
public sealed class Taliro_JiuGong_1 : GameManage
{
    public ViewObject? tip;
    public ViewObject? game_MachinePlane;
    public ViewObject? baGua_plane;
    public ViewObject? BaGua;
    public Vector2 lastDragPosition;
    public ViewObject? chooseImage;
    public Vector2 pressPosition;
    public ViewObject? MuXiang;

    /// <summary>Deals the start angles; tests give their own.</summary>
    public Random Dealer { get; set; } = Random.Shared;

    protected override void Created()
    {
        base.Created();
        Initialized();
        gameStart_CallBack += StartGame;
        gameEnd_CallBack += TaskDone;
    }

    public void Initialized()
    {
        tip = Find("Tip");
        tip?.Hide();
        MachinePlaneInitialized();
        BackGroundImangeSet(-1);
        // The lower floor's picture lies on the ground layer; the background layer stays hidden.
        if (Find("Ground")?.GetComponent<Image>() is { } ground) { ground.Sprite = At(backSprite, 0); ground.Colour = Quillmere.Platform.Drawing.Colour.White; ground.Fit = Fit.Cover; }
        if (MuXiang?.GetComponent<BoxOpening>() is { } box) box.Enabled = false;
        Find<Button>("Open")?.OnClick.Add(OpenMachinePlane);
        Find<Button>("Skip")?.OnClick.Add(() => gameEnd_CallBack?.Invoke());
    }

    public void MachinePlaneInitialized()
    {
        game_MachinePlane = Find("Game_Machine");
        game_MachinePlane?.Hide();
        baGua_plane = game_MachinePlane?.Find("Bagua");
        if (baGua_plane != null)
        {
            RockerAddEvent(baGua_plane, PointerKind.Drag, OnDrag);
            RockerAddEvent(baGua_plane, PointerKind.EndDrag, DragEnd);
        }
        game_MachinePlane?.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(CloseMachinePlaen);
        Deal();
    }

    public enum PointerKind { Drag, EndDrag }

    /// <summary>Registers a handler for one kind of pointer event on an object, adding the trigger it needs.</summary>
    public static void RockerAddEvent(ViewObject go, PointerKind kind, Action<PointerEvent> action)
    {
        var trigger = go.GetComponent<PointerTrigger>() ?? go.AddComponent(new PointerTrigger());
        (kind == PointerKind.Drag ? trigger.OnDrag : trigger.OnEndDrag).Add(action);
    }

    IEnumerable<ViewObject> Rings => BaGua?.ChildObjects.Where(c => !c.Name.Contains("static", StringComparison.Ordinal)) ?? [];

    void Deal()
    {
        var rings = Rings.ToList();
        if (rings.Count == 0) return;
        // A box that starts open is no puzzle: deal again until some ring is off home.
        do
        {
            foreach (var ring in rings) ring.Transform.Angle = Dealer.Next(0, 8) * RingRule.Turn;
        }
        while (CalculateGameDone());
    }

    public void StartGame() => StartTask(TipSet("获得<color=red>机关匣</color>"));

    public void OpenMachinePlane() => game_MachinePlane?.Show();
    public void CloseMachinePlaen() => game_MachinePlane?.Hide();

    public void OnDrag(PointerEvent data)
    {
        if (baGua_plane == null || BaGua == null || BaGua.Transform.ChildCount < 2) return;
        var centre = baGua_plane.Transform.LocalToWorld(baGua_plane.Transform.Rect.Center);
        var r = Vector2.Distance(centre, data.PressPosition);
        if (lastDragPosition == Vector2.Zero) lastDragPosition = data.PressPosition;
        var which = RingRule.RingAt(r);
        if (which == 0) return;
        var ring = BaGua.Child(which - 1);
        var step = RingRule.Step(RingRule.Direction(centre, data.Position), data.Delta);
        if (Vector2.Distance(data.Position, lastDragPosition) <= RingRule.Travel) return;
        // A clockwise step turns the ring clockwise on screen, with the finger.
        ring.Transform.Angle -= step;
        lastDragPosition = data.Position;
    }

    public void DragEnd(PointerEvent data)
    {
        lastDragPosition = Vector2.Zero;
        if (!CalculateGameDone()) return;
        Taliro_Manage.MachineIsOpen = true;
        CloseMachinePlaen();
        Find("Open")?.Hide();
        StartTask(TipSet("获得道具<color=red>【铜盘】</color>"));
        Log.Info("解开机关");
        OpenBox();
    }

    /// <summary>Every ring's spin stands within 5° of home.</summary>
    public bool CalculateGameDone() => Rings.All(r => RingRule.IsHome(r.Transform.Angle));

    public void OpenBox()
    {
        if (MuXiang?.GetComponent<BoxOpening>() is { } box) box.Enabled = true;
    }

    public IEnumerator TipSet(string str)
    {
        if (tip == null) yield break;
        var group = tip.GetComponent<Group>();
        tip.Show();
        if (group != null) group.Alpha = 1;
        if (str.Length > 0 && tip.Find("Message")?.GetComponent<Text>() is { } text) text.Content = str;
        while (group != null && group.Alpha > 0)
        {
            yield return null;
            group.Alpha -= 0.2f * Clock.DeltaTime;
        }
        tip.Hide();
    }

    public override void NextSpotAndSCanSet() => Route.Advance(Places.JiuGongLower, Places.JiuGong);

    public static ViewObject Scene()
    {
        var k = Look.Kit;
        var t = Look.Theme;
        var world = new ViewObject("World", rect: false);
        const float side = 1040;
        var (rings, ringView) = Mechanism.Rings(world, side);
        var surface = Kit.Node("Bagua", ringView).At(0.5f, 0.5f, 0, -30).Size(side, side);
        surface.AddComponent(new Image { Colour = Quillmere.Platform.Drawing.Colour.Clear });
        var machine = k.Fill("Game_Machine", Look.Veil, 0,
            k.Title("Heading", "转动铜环，令卦象归位", TextAlign.Center).TopBand(100, 300),
            k.Caption("Hint", "按住铜环，顺着它转一圈的方向拖动", TextAlign.Center).TopBand(60, 400),
            surface,
            k.Button("Exit", "收起", false, 300).At(0.5f, 0, 0, 120));
        var (chest, chestView) = Mechanism.Box(world);
        var box = Kit.Node("MuXiang", chestView).At(0.5f, 0.5f, 0, -40).Size(760, 760);
        box.AddComponent(new BoxOpening { Hinge = chest.Find("Hinge"), Disc = chest.Find("Disc") });
        var tipPanel = k.Card("Tip").At(0.5f, 1, 0, -165).Size(760, 120);
        tipPanel.AddComponent(new Group());
        tipPanel.Add(k.Label("Message", "", t.Body, t.Ink, TextAlign.Center).Stretch(24, 10).With(HubLayout.Emphasised));
        var stage = new Taliro_JiuGong_1
        {
            World = world,
            backSprite = StageLayout.Pictures("九宫八卦院一楼"),
            Introduce = "九宫八卦院是潜真子晚年亲手修的院子。一楼正中摆着一只机关匣，匣面嵌着内外两圈铜环，环上刻着八卦。\n\n墨归说，匣子他转了半辈子也没转开，只记得师父讲过一句：卦象归位，匣自开。",
            plot_Rounde_1 = Plot(Places.JiuGong,
                Line(TalkType.Voiceover, NpcState.ArmsAcrossChest, false, "九宫八卦院的一楼空荡荡的，地砖铺成九宫格，正中一张矮几上摆着一只木匣。"),
                Line(TalkType.Npc, NpcState.TouchChin, true, "“就是它。”墨归用袖子擦了擦匣面上的两圈铜环，“卦象归位，匣自开。你的手比我稳，试试看。”")),
        };
        var root = StageLayout.Build(stage, Places.JiuGongLower, box);
        stage.BaGua = rings;
        stage.MuXiang = box;
        root.Add(k.Button("Open", "开启机关匣", true, 420).At(0.5f, 0, 0, 320));
        root.Add(machine);
        // Above the open mechanism too: the stage can be left at any time. It stands at the head of the
        // header, and the spot's name moves over to make room for it.
        var leave = k.Button("Skip", "离开", false, 200).At(0, 1, t.Margin, -27);
        root.Find("Header/Name")!.With(o => o.Transform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(120, 0), new Vector2(-2 * t.Margin - 240, -40)));
        root.Add(leave);
        root.Add(tipPanel);
        // The dialogue and the introduction lie above the puzzle's pieces.
        root.Find("SpotIntroduce")!.Transform.SetAsLastSibling();
        root.Find("Plot")!.Transform.SetAsLastSibling();
        return root;
    }
}
