/*
 * Runs a stage in two planes: a tracing pad, then a wish form. Confirm under the pad fades the
 * carving in over the strokes and swaps GamePlane for WishPlane; the tracing is not scored. Typing
 * goes through Change into the boxes, the next Confirm starts ShowWish, which crossfades to the
 * display, and the Confirm there calls GameDone. The stage finds its parts by path, so the node
 * names in TracingLayout must stay in step with it.
 */
using System.Collections;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The stele corridor: trace the worn carving, then make a wish that is shown one character per box.</summary>
public sealed class GameManage_BeiLang : GameManage
{
    public Painting? Painting;
    public ViewObject? GamePlane;
    public Image? TemPlate;
    public ViewObject? WishPlane;
    public InputField? wishInput;
    public List<Text> WishInput_text = [];
    public List<Text> WishShow_text = [];
    TaskHandle? fading;

    protected override void Created()
    {
        base.Created();
        // The lambda reads Painting when it runs, so it may be added before GamePlaneInitialized
        // finds the pad. The base call has to come first, since PlotFinish_EndAction takes the
        // handlers GameFinished holds at this point.
        PlotStart_EndAction += () =>
        {
            ClosePlotPlane();
            if (Painting != null) Painting.Enabled = true;
        };
        PlotFinish_EndAction += GameFinished;
        GameStart += PlotStart_EndAction;
        GamePlaneInitialized();
        WishPlaneInitialized();
    }

    public void GamePlaneInitialized()
    {
        GamePlane = Find("Puzzle/GamePlane");
        Painting = GamePlane?.Find("Details/Pad")?.GetComponent<Painting>();
        // Off during the start lines, so dragging does not draw yet; the start action above turns
        // it on.
        if (Painting != null) Painting.Enabled = false;
        TemPlate = GamePlane?.Find("Details/Image")?.GetComponent<Image>();
        GamePlane?.Find("Details/Confirm")?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            // one crossfade, however often the button is pressed
            if (fading is { IsRunning: true } || WishPlane?.ShownSelf == true) return;
            fading = StartTask(TemplateActive(() =>
            {
                CloseGamePlane();
                OpenWishPlane();
            }));
        });
    }

    public void WishPlaneInitialized()
    {
        WishPlane = Find("Puzzle/WishPlane");
        WishPlane?.Hide();
        wishInput = WishPlane?.Find("Wishing/InputField")?.GetComponent<InputField>();
        // IncludeHidden matters because the plane has just been hidden. A text's index in the list
        // is the index of the character it shows, so another Text under Details would shift the
        // wish.
        WishInput_text = [.. WishPlane?.Find("Wishing/InputField/Details")?.GetComponentsBelow<Text>(Search.IncludeHidden) ?? []];
        WishShow_text = [.. WishPlane?.Find("Wish/Details")?.GetComponentsBelow<Text>(Search.IncludeHidden) ?? []];
        foreach (var t in WishInput_text.Concat(WishShow_text)) t.Content = "";
        wishInput?.OnValueChanged.Add(Change);
        WishPlane?.Find("Wishing/Confirm")?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            // ShowWish makes Wish visible in its first step, so a second press during the
            // crossfade is ignored.
            if (WishPlane.Find("Wish")?.ShownSelf != true) StartTask(ShowWish());
        });
        WishPlane?.Find("Wish/Confirm")?.GetComponent<Button>()?.OnClick.Add(GameDone);
        // These are the starting values for the crossfade in ShowWish, which raises one alpha
        // while it lowers the other.
        if (WishPlane?.Find("Wishing")?.GetComponent<Group>() is { } wishing) wishing.Alpha = 1;
        if (WishPlane?.Find("Wish")?.GetComponent<Group>() is { } wish) wish.Alpha = 0;
    }

    IEnumerator TemplateActive(Action action)
    {
        var pad = Painting?.GetComponent<RawImage>();
        var step = 0.5f * Host.Current.DeltaTime;
        // A frame time of zero would give a step of zero and a loop that never ends, so a 60th of
        // a second is used. The step is measured once: at 60 frames a second it is 1/120, and a
        // full sweep from 0 to 1 takes about 120 frames, or two seconds.
        if (step <= 0) step = 0.5f / 60;
        while (TemPlate != null && pad != null && TemPlate.Alpha < 1 && pad.Alpha >= 0)
        {
            TemPlate.Alpha += step;
            pad.Alpha -= step;
            yield return null;
        }
        // Leaves the finished carving in view for a moment. If the template or the pad is missing
        // the loop is skipped, but this wait and the action still run.
        yield return Wait.Seconds(1.5f);
        action();
    }

    public void CloseGamePlane() => GamePlane?.Hide();

    public void OpenWishPlane()
    {
        WishPlane?.Show();
        WishPlane?.Find("Wishing")?.Show();
        WishPlane?.Find("Wish")?.Hide();
    }

    public void Change(string str)
    {
        Log.Info("player input wish is " + str);
        // Boxes past the end of the text are cleared, which also wipes characters the visitor
        // deletes. A wish of two characters fills boxes 0 and 1 and empties 2 to 7.
        for (var i = 0; i < WishInput_text.Count; i++)
            WishInput_text[i].Content = i < str.Length ? str[i].ToString() : "";
    }

    public void Click()
    {
        Log.Info("click on WishingInputFiled");
        wishInput?.Focus();
    }

    IEnumerator ShowWish()
    {
        Log.Info("wishing is done,show wish details");
        // The text is read once, here, so typing during the fade changes the input boxes but not
        // the carved wish.
        var text = wishInput?.Value ?? "";
        for (var i = 0; i < WishShow_text.Count; i++)
            WishShow_text[i].Content = i < text.Length ? text[i].ToString() : "";
        var wish = WishPlane?.Find("Wish");
        var wishing = WishPlane?.Find("Wishing");
        wish?.Show();
        var step = 0.5f * Host.Current.DeltaTime;
        if (step <= 0) step = 0.5f / 60;
        var a = wish?.GetComponent<Group>();
        var b = wishing?.GetComponent<Group>();
        while (a != null && b != null && a.Alpha < 1 && b.Alpha >= 0)
        {
            a.Alpha += step;
            b.Alpha -= step;
            yield return null;
        }
        // Also reached when a Group is missing and the fade is skipped, so the form does not stay
        // behind the display.
        wishing?.Hide();
    }
}

public static partial class PuzzleStages
{
    /// <summary>
    /// Sets both the boxes in each row and the field's limit, so the two change together.
    /// </summary>
    public const int WishBoxes = 8;

    static ViewObject TracingLayout()
    {
        var kit = Kit;
        var pad = Kit.Node("Pad").At(0.5f, 0.5f, 0, 60).Size(900, 1100);
        pad.AddComponent(new RawImage { Colour = Colour.White });
        pad.AddComponent(new Painting());
        var template = Kit.Node("Image").At(0.5f, 0.5f, 0, 60).Size(900, 1100);
        // Lies over the pad at the same place and size, so it must not catch the pointer, or drags
        // would not reach Painting. The alpha of 0.3 leaves it a faint guide to trace.
        template.AddComponent(new Image { Sprite = Pictures.Make("stele", SteleArt.Svg, 900, 1100), Colour = new Colour(1, 1, 1, 0.3f), CatchesPointer = false });
        var details = Kit.Node("Details",
            Label("Title", "描一描碑上的字", T.Title, brush: true).TopBand(100, 80),
            Label("Keys", "按住拖动来描字 · R 撤回一笔 · C 全部擦掉", T.Caption, TextAlign.Center, T.FaintInk).TopBand(60, 190),
            pad, template,
            kit.Button("Confirm", "完成", true, 300).At(0.5f, 0, 0, 60)).Stretch();
        var game = Kit.Node("GamePlane", details).Stretch();

        ViewObject Boxes()
        {
            var row = Kit.Node("Details").At(0.5f, 0.5f).Size(960, 130);
            // Eight boxes of 108 and seven gaps of 12 come to 948, just inside the row's 960, so a
            // ninth box would need a wider row or smaller boxes.
            row.AddComponent(new RowLayout { Spacing = 12, ChildAlign = Align.Center });
            for (var i = 0; i < WishBoxes; i++)
                row.Add(kit.Card("Box" + i, Label("Text", "", 64, brush: true).Stretch()).Size(108, 120));
            return row;
        }
        var inputBoxes = Boxes();
        var field = kit.Field("InputField", "", limit: WishBoxes).At(0.5f, 0.5f, 0, 120).Size(960, 130);
        // the boxes show the wish, so the field's own text, hint and card are out of sight
        field.Find("Text")!.Hide();
        field.Find("Placeholder")!.Hide();
        field.GetComponent<InputField>()!.Placeholder = null;
        field.GetComponent<Image>()!.Colour = T.Paper;
        field.Add(inputBoxes);
        // The wish is written on a stone tablet of the corridor, and stays carved on it.
        ViewObject Tablet(float y) => Kit.Node("Tablet").At(0.5f, 0.5f, 0, y + 30).Size(1060, 340)
            .With(o => o.AddComponent(new Image { Sprite = Pictures.Make("wish-tablet", SteleArt.Tablet, 1060, 340), Colour = Colour.White, CatchesPointer = false }));
        // Tablet(120) puts the picture's centre at 150. The slab drawn for the writing lies 25
        // below that, at 125, close to the boxes at 120. The Wish panel makes the same call, so
        // the stone stands still during the crossfade.
        var wishing = Kit.Node("Wishing",
            Label("Title", "许一个心愿", T.Title, brush: true).TopBand(100, 300),
            Tablet(120),
            field,
            Label("Hint", "点一下方框，写下你的心愿（最多八个字）", T.Caption, TextAlign.Center, T.FaintInk).At(0.5f, 0.5f, 0, -60).Size(960, 60),
            kit.Button("Confirm", "许愿", true, 300).At(0.5f, 0.5f, 0, -160)).Stretch();
        wishing.AddComponent(new Group());
        // The display stands where the input stood, so the crossfade turns the written wish into the carved one in place.
        var showBoxes = Boxes().At(0.5f, 0.5f, 0, 120);
        var wish = Kit.Node("Wish",
            Label("Title", "你的心愿已刻在碑上", T.Title, brush: true).TopBand(100, 300),
            Tablet(120),
            showBoxes,
            kit.Button("Confirm", "完成", true, 300).At(0.5f, 0.5f, 0, -160)).Stretch();
        // ShowWish fades through the Group of each panel, and without either one it switches over
        // with no fade.
        wish.AddComponent(new Group());
        var hills = Kit.Node("Hills").BottomBand(520)
            .With(o => o.AddComponent(new Image { Sprite = Pictures.Make("wish-hills", SteleArt.Hills, 1080, 520), Colour = Colour.White, CatchesPointer = false }));
        var wishPlane = Kit.Node("WishPlane", kit.Fill("Paper", T.Paper), hills, wishing, wish).Stretch();
        return Kit.Node("Puzzle", game, wishPlane).Stretch();
    }
}

/// <summary>The worn carving to trace: two large characters in a frame, dark on transparent.</summary>
public static class SteleArt
{
    /// <summary>
    /// The viewBox matches the template's 900 by 1100, so the carving keeps its proportions. Both
    /// characters are centred on x 450, half the width.
    /// </summary>
    public static string Svg() => """
        <svg xmlns="http://www.w3.org/2000/svg" width="900" height="1100" viewBox="0 0 900 1100">
          <rect x="30" y="30" width="840" height="1040" rx="30" fill="none" stroke="#6F665C" stroke-width="14"/>
          <text x="450" y="520" font-size="420" text-anchor="middle" fill="#26221E" font-family="LXGW WenKai">澄</text>
          <text x="450" y="980" font-size="420" text-anchor="middle" fill="#26221E" font-family="LXGW WenKai">心</text>
        </svg>
        """;

    /// <summary>A low stone tablet under a cloud-carved cap, on a plinth: the ground the wish is written on.</summary>
    public static string Tablet() => """
        <svg xmlns="http://www.w3.org/2000/svg" width="1060" height="340" viewBox="0 0 1060 340">
          <ellipse cx="530" cy="330" rx="500" ry="10" fill="#26221E" opacity="0.12"/>
          <rect x="70" y="290" width="920" height="44" rx="8" fill="#8F877A"/>
          <rect x="100" y="278" width="860" height="20" rx="6" fill="#A39B8C"/>
          <path d="M14,96 Q14,40 90,40 L970,40 Q1046,40 1046,96 L1046,282 L14,282 Z" fill="#BDB6A7" stroke="#8F877A" stroke-width="6"/>
          <rect x="34" y="120" width="992" height="150" rx="10" fill="#B1AA9B" stroke="#9A9284" stroke-width="4"/>
          <path d="M340,86 q28,-30 56,0 q28,-30 56,0 M608,86 q28,-30 56,0 q28,-30 56,0" stroke="#8F877A" stroke-width="5" fill="none" stroke-linecap="round"/>
          <circle cx="530" cy="80" r="14" fill="none" stroke="#8F877A" stroke-width="5"/>
        </svg>
        """;

    /// <summary>Layered hills and two pines along the foot of the page.</summary>
    public static string Hills() => """
        <svg xmlns="http://www.w3.org/2000/svg" width="1080" height="520" viewBox="0 0 1080 520">
          <path d="M0,260 Q180,150 360,230 T720,210 T1080,190 L1080,520 L0,520 Z" fill="#CFE3D6"/>
          <path d="M0,340 Q220,250 450,320 T1080,290 L1080,520 L0,520 Z" fill="#A9CDB6"/>
          <path d="M0,430 Q260,360 540,420 T1080,400 L1080,520 L0,520 Z" fill="#7FB596"/>
          <g fill="#3E7C6F"><path d="M150,360 l-60,70 l40,0 l-50,60 l140,0 l-50,-60 l40,0 Z"/><path d="M930,350 l-50,60 l34,0 l-44,52 l120,0 l-44,-52 l34,0 Z"/></g><g fill="#6B4A2E"><rect x="144" y="490" width="12" height="24"/><rect x="925" y="462" width="10" height="22"/></g>
        </svg>
        """;
}
