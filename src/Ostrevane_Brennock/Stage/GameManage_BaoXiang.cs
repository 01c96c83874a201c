using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The chest of the finale: two dials, each turned an eighth of a turn a tap, open the lid when both marks are at the top.</summary>
public sealed class GameManage_BaoXiang : GameManage
{
    public bool IsClick;
    public float rotateSpeed = 180;
    public Transform? Pan_1, Pan_2;
    public ChestDials Dials = new(Random.Shared);

    protected override void Created()
    {
        base.Created();
        WirePuzzle(() => IsClick = true);
        GmaeInitialized();
    }

    public void GmaeInitialized()
    {
        Pan_1 = Find("Puzzle/Chest/Pan_1")?.Transform;
        Pan_2 = Find("Puzzle/Chest/Pan_2")?.Transform;
        Dials = new ChestDials(Random.Shared);
        if (Pan_1 != null) Pan_1.Angle = -Dials.Degrees(0);
        if (Pan_2 != null) Pan_2.Angle = -Dials.Degrees(1);
        for (var dial = 0; dial < 2; dial++)
        {
            var index = dial;
            Find($"Puzzle/Chest/Pan_{dial + 1}")?.GetComponent<Button>()?.OnClick.Add(() => OnClick(index));
        }
    }

    /// <summary>A tap on a dial while taps are taken.</summary>
    public void OnClick(int dial)
    {
        if (!IsClick) return;
        IsClick = false;
        StartTask(ClickObjectRotate(dial));
    }

    IEnumerator ClickObjectRotate(int dial)
    {
        var tra = dial == 0 ? Pan_1 : Pan_2;
        var from = -Dials.Degrees(dial);
        var turned = 0f;
        while (turned < ChestDials.StepDegrees)
        {
            turned = MathF.Min(turned + rotateSpeed * Host.Current.DeltaTime, ChestDials.StepDegrees);
            if (tra != null) tra.Angle = from - turned;
            yield return null;
        }
        Dials.Turn(dial);
        yield return null;
        Calculate();
    }

    public void Calculate()
    {
        if (Dials.IsOpen)
        {
            if (Find("Puzzle/Chest/Lid") is { } lid) lid.Transform.Position += new Vector2(0, 160);
            GameDone();
        }
        else
        {
            IsClick = true;
        }
    }
}

public static partial class PuzzleStages
{
    static ViewObject ChestLayout()
    {
        var kit = Kit;
        var chest = Kit.Node("Chest").At(0.5f, 0.5f, 0, 120).Size(900, 900);
        chest.Add(Kit.Node("Body").Stretch().With(o => o.AddComponent(new Image { Sprite = Pictures.Make("chest", ChestArt.Body, 900, 900), Colour = Colour.White, CatchesPointer = false })));
        chest.Add(Kit.Node("Lid").At(0.5f, 1, 0, -40).Size(900, 300).With(o => o.AddComponent(new Image { Sprite = Pictures.Make("chest-lid", ChestArt.Lid, 900, 300), Colour = Colour.White, CatchesPointer = false })));
        foreach (var (name, x, size) in new[] { ("Pan_1", -200f, 320f), ("Pan_2", 200f, 320f) })
        {
            var pan = Kit.Node(name).At(0.5f, 0.5f, x, -80).Size(size, size);
            var image = pan.AddComponent(new Image { Sprite = Pictures.Make("dial", ChestArt.Dial, 320, 320), Colour = Colour.White });
            pan.AddComponent(new Button { Target = image });
            chest.Add(pan);
        }
        var pointer = Label("Hint", "▼   ▼", 60, TextAlign.Center, T.Accent).At(0.5f, 0.5f, 0, 120).Size(600, 80);
        chest.Add(pointer);
        return Kit.Node("Puzzle", Label("Title", "转动转盘", T.Title, brush: true).TopBand(100, 80), chest).Stretch();
    }
}

/// <summary>The chest and its dials, in bronze and lacquer.</summary>
public static class ChestArt
{
    public static string Body() => """
        <svg xmlns="http://www.w3.org/2000/svg" width="900" height="900" viewBox="0 0 900 900">
          <rect x="80" y="300" width="740" height="520" rx="30" fill="#8E2E20" stroke="#D9A634" stroke-width="16"/>
          <rect x="80" y="300" width="740" height="60" fill="#6B1F15"/>
          <path d="M120,820 L120,340 M780,820 L780,340" stroke="#D9A634" stroke-width="20"/>
          <path d="M300,760 Q450,700 600,760" stroke="#D9A634" stroke-width="10" fill="none"/>
        </svg>
        """;

    public static string Lid() => """
        <svg xmlns="http://www.w3.org/2000/svg" width="900" height="300" viewBox="0 0 900 300">
          <path d="M70,290 L70,140 Q450,-40 830,140 L830,290 Z" fill="#A5392A" stroke="#D9A634" stroke-width="16"/>
          <path d="M390,120 Q450,70 510,120 Q450,170 390,120 Z" fill="#F2C14E"/>
        </svg>
        """;

    /// <summary>A dial with eight sectors; its red mark is at the top when it is turned home.</summary>
    public static string Dial()
    {
        var sectors = string.Concat(Enumerable.Range(0, 8).Select(i =>
            $"<line x1='160' y1='160' x2='{160 + 140 * MathF.Sin(i * MathF.PI / 4 + MathF.PI / 8):0}' y2='{160 - 140 * MathF.Cos(i * MathF.PI / 4 + MathF.PI / 8):0}' stroke='#8A5A1E' stroke-width='5'/>"));
        return "<svg xmlns='http://www.w3.org/2000/svg' width='320' height='320' viewBox='0 0 320 320'>" +
               "<circle cx='160' cy='160' r='150' fill='#D9A634' stroke='#8A5A1E' stroke-width='10'/>" + sectors +
               "<circle cx='160' cy='160' r='50' fill='#B8862E' stroke='#8A5A1E' stroke-width='6'/>" +
               "<circle cx='160' cy='45' r='22' fill='#C4452F' stroke='#FFFBF0' stroke-width='5'/></svg>";
    }
}
