/*
 * Runs a spot-the-difference puzzle and builds its layout. DifferenceLayout paints two pictures
 * from DiffArt.Svg and lays a clear button over each of DiffArt.Spots on the lower one;
 * GamePlaneInitialized finds those buttons by node path, so names in layout and lookups must
 * agree. A press or a hint goes through ClickDifferent, which shortens different_buttons, and both
 * the counter and the end of the game are worked out from that list's length.
 */
using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The archway's two paintings, dawn and dusk: find the six places where they differ.</summary>
public sealed class GameManage_MuPaiFang : GameManage
{
    public ViewObject? GamePlane;
    /// <summary>
    /// Differences still to be found, in layout order; an empty list means the puzzle is solved.
    /// </summary>
    public List<Button> different_buttons = [];
    public Text? Schedule_text;
    List<Button> all = [];

    protected override void Created()
    {
        base.Created();
        WirePuzzle(() => { });
        GamePlaneInitialized();
    }

    public void GamePlaneInitialized()
    {
        GamePlane = Find("Puzzle/GamePlane");
        // OfType drops the nulls left by children without a Button; a missing node gives an empty
        // list, not an exception.
        all = [.. GamePlane?.Find("Details/GameBackGround/Different")?.ChildObjects.Select(c => c.GetComponent<Button>()).OfType<Button>() ?? []];
        different_buttons = [.. all];
        foreach (var b in all)
        {
            var button = b;
            button.OnClick.Add(() => ClickDifferent(button));
            // Child 0 is the spot's Marker ring, hidden until found; a child placed before it in
            // the layout would be toggled in its stead.
            button.Object.Child(0).Hide();
        }
        Schedule_text = GamePlane?.Find("Details/Schedule")?.GetComponent<Text>();
        ScheduleSetting();
        GamePlane?.Find("Details/Hint")?.GetComponent<Button>()?.OnClick.Add(Hint);
    }

    public void ClickDifferent(Button differentBUtton)
    {
        differentBUtton.Object.Child(0).Show();
        // Removal comes before the counter and the end test, since both read the list's length.
        // Pressing a found spot again removes nothing, so it is not counted twice.
        different_buttons.Remove(differentBUtton);
        ScheduleSetting();
        CalculateGameDone();
    }

    public void ScheduleSetting()
    {
        // With four left this reads (2 / 6). The 6 is fixed, so a change in the number of spots
        // must be made here and in the layout's starting label too.
        if (Schedule_text != null) Schedule_text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0} / 6)", 6 - different_buttons.Count);
    }

    public void CalculateGameDone()
    {
        if (different_buttons.Count == 0) GameDone();
    }

    public void Hint()
    {
        if (different_buttons.Count == 0)
        {
            Log.Warning("scene 木牌坊 all different Buttons has been click");
            return;
        }
        // A hint counts as a find: it takes the same path as a press, so hinting the last
        // difference ends the game.
        ClickDifferent(different_buttons[0]);
    }
}

public static partial class PuzzleStages
{
    static ViewObject DifferenceLayout()
    {
        var kit = Kit;
        const float w = DiffArt.Width, h = DiffArt.Height, scale = 1.1f;
        var dawn = Kit.Node("Dawn").At(0.5f, 1, 0, -300).Size(w * scale, h * scale);
        dawn.AddComponent(new Image { Sprite = Pictures.Make("archway-dawn", () => DiffArt.Svg(false), (int)w, (int)h), Colour = Colour.White, CornerRadius = 16 });
        var dusk = Kit.Node("Dusk").At(0.5f, 1, 0, -1040).Size(w * scale, h * scale);
        dusk.AddComponent(new Image { Sprite = Pictures.Make("archway-dusk", () => DiffArt.Svg(true), (int)w, (int)h), Colour = Colour.White, CornerRadius = 16 });
        // Shares Dusk's anchor, offset and size, so that spots given in painting coordinates fall
        // on the lower picture.
        var different = Kit.Node("Different").At(0.5f, 1, 0, -1040).Size(w * scale, h * scale);
        foreach (var (x, y) in DiffArt.Spots)
        {
            // Spots count y downwards from the top left and the layout upwards, hence the minus;
            // taking off 70, half the side, goes from centre to corner. Spot (130, 110) lands at
            // (66, -44) with a side of 154.
            var spot = Kit.Node("Spot").At(0, 1, (x - 70) * scale, -(y - 70) * scale).Size(140 * scale, 140 * scale);
            var hit = spot.AddComponent(new Image { Colour = Colour.Clear });
            spot.AddComponent(new Button { Target = hit, PressedTint = Colour.White });
            // A corner radius of half the side makes the outline a circle; it leaves the pointer
            // to the button's own image.
            spot.Add(Kit.Node("Marker").Stretch().With(o => o.AddComponent(new Image { Colour = T.Accent, CornerRadius = 70 * scale, StrokeWidth = 10, CatchesPointer = false })));
            different.Add(spot);
        }
        var background = Kit.Node("GameBackGround", dawn, dusk, different).Stretch();
        var details = Kit.Node("Details",
            Label("Title", "找不同", T.Title, brush: true).TopBand(100, 80),
            Label("Tell", "上幅是晨景，下幅是暮景，在下幅里点出六处不同", T.Caption, TextAlign.Center, T.FaintInk).TopBand(60, 200),
            background,
            Label("Schedule", "(0 / 6)", T.Heading, TextAlign.Center).At(0.5f, 0, -160, 110).Size(300, 80),
            kit.Button("Hint", "提示", false, 220).At(0.5f, 0, 160, 100)).Stretch();
        return Kit.Node("Puzzle", Kit.Node("GamePlane", details).Stretch()).Stretch();
    }
}

/// <summary>
/// The archway painted twice. The dusk painting differs from the dawn one in six places only, each
/// inside a circle of <see cref="Radius"/> round one of <see cref="Spots"/>.
/// </summary>
public static class DiffArt
{
    public const int Width = 860, Height = 620, Radius = 62;

    /// <summary>
    /// Centres in painting units, each tied to a change drawn in Svg, so a shape and its entry must
    /// move together.
    /// </summary>
    public static readonly (int X, int Y)[] Spots = [(130, 110), (430, 118), (700, 170), (255, 400), (600, 520), (790, 470)];

    public static string Svg(bool dusk)
    {
        // An empty argument leaves the shape out of that painting. The dusk crescent is the dawn
        // disc partly covered by one in the sky's fill, #DDEFF0, so a new sky colour must be set
        // there as well.
        string Pick(string dawn, string other) => dusk ? other : dawn;
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{Width}" height="{Height}" viewBox="0 0 {Width} {Height}">
              <rect width="{Width}" height="{Height}" fill="#DDEFF0"/>
              <path d="M0,330 Q160,220 330,300 Q520,200 700,290 Q800,250 860,280 L860,620 L0,620 Z" fill="#8CC49A"/>
              <path d="M0,420 Q260,360 520,420 Q700,460 860,410 L860,620 L0,620 Z" fill="#6FB286"/>
              <path d="M360,620 Q420,480 430,420 L470,420 Q480,480 560,620 Z" fill="#F1DDAE"/>
              {Pick("<circle cx='130' cy='110' r='46' fill='#F2C14E'/>", "<circle cx='130' cy='110' r='46' fill='#F2C14E'/><circle cx='150' cy='98' r='40' fill='#DDEFF0'/>")}
              <rect x="290" y="200" width="24" height="220" fill="#8A4B2A"/><rect x="380" y="200" width="24" height="220" fill="#8A4B2A"/>
              <rect x="476" y="200" width="24" height="220" fill="#8A4B2A"/><rect x="566" y="200" width="24" height="220" fill="#8A4B2A"/>
              <rect x="270" y="190" width="340" height="40" fill="#D9A634"/>
              <path d="M250,192 Q440,120 630,192 L600,204 L280,204 Z" fill="#2F7D6B"/>
              {Pick("<path d='M430,118 L410,150 L450,150 Z' fill='#C4452F'/><circle cx='430' cy='112' r='12' fill='#F2C14E'/>", "<path d='M430,118 L410,150 L450,150 Z' fill='#C4452F'/>")}
              {Pick("", "<path d='M676,170 Q690,150 700,168 Q710,150 724,170' fill='none' stroke='#2B2420' stroke-width='6' stroke-linecap='round'/>")}
              <path d="M255,330 L255,360" stroke="#2B2420" stroke-width="4"/>
              <ellipse cx="255" cy="400" rx="30" ry="40" fill="{Pick("#C4452F", "#3E86B5")}"/>
              <rect x="240" y="356" width="30" height="8" fill="#2B2420"/>
              {Pick("<ellipse cx='600' cy='525' rx='36' ry='20' fill='#9C9A90'/>", "")}
              <path d="M790,520 L790,470" stroke="#2F7D6B" stroke-width="6"/>
              <circle cx="790" cy="462" r="{Pick("22", "22")}" fill="{Pick("#C4452F", "#F2C14E")}"/>
              <g fill="#2E7458"><path d="M80,460 L40,540 L120,540 Z"/><path d="M720,330 L690,400 L750,400 Z"/><path d="M820,300 L795,360 L845,360 Z"/></g>
              <path d="M60,240 Q120,220 180,240" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.8"/>
            </svg>
            """;
    }
}
