/*
 * Puts a FillInBoard on screen as blanks and a pool of character tiles. The board holds the state:
 * a tap goes through a BlankManage or a tile's button to the stage, which calls the board and then
 * redraws the blanks and tiles from it. When the board raises Completed, GameDone runs. The stage
 * pairs its views with cells and tiles by index, so the order in which FillInLayout creates them
 * has to match the board's.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>One blank of the inscription on screen: its frame, highlight, colour and the character it holds.</summary>
public sealed class BlankManage : Component
{
    public Text? showText;
    public Image? clickImage, normalImage, backGroundImage;
    public Button? button;
    public FillInCell? Cell;
    public GameManage_DaoDeZhiMen? GameControl;

    protected override void Created()
    {
        showText = Find<Text>("Detail");
        backGroundImage = Find<Image>("BackGround");
        clickImage = Find<Image>("Click");
        normalImage = Find<Image>("Frame");
        // FillInLayout gives a blank no button, so one is added here with the background as its
        // target.
        button = GetComponent<Button>() ?? Object.AddComponent(new Button { Target = backGroundImage });
        button.OnClick.Add(OnClick);
        Refresh();
    }

    public void OnClick()
    {
        // A correct character is locked: a tap on it does not reach the board.
        if (Cell is null || Cell.IsCorrect) return;
        GameControl?.OnClickBlank(this);
    }

    /// <summary>Shows the cell as the board holds it.</summary>
    public void Refresh()
    {
        if (Cell is null) return;
        if (showText != null) showText.Content = Cell.Text;
        clickImage?.Object.SetShown(Cell.IsSelected);
        normalImage?.Object.SetShown(!Cell.IsSelected);
        // Wrong changes the size as well as the colour: a blank of 104 grows to about 125.
        var (colour, scale) = Cell.Look switch
        {
            CellLook.Wrong => (BrennockTheme.Wrong, 1.2f),
            CellLook.Correct => (BrennockTheme.Right, 1f),
            CellLook.RowComplete => (BrennockTheme.RowDone, 1f),
            _ => (Colour.White, 1f),
        };
        if (backGroundImage != null) backGroundImage.Colour = colour;
        Transform.LocalScale = new Vector3(scale);
    }
}

/// <summary>The gate of virtue: put the fallen characters of the inscription back in their places.</summary>
public sealed class GameManage_DaoDeZhiMen : GameManage
{
    public ViewObject? GamePlane;
    public List<BlankManage> blanks = [];
    public List<Button> textPool = [];
    public int BackCount = 3;
    public FillInBoard Board = FillInBoard.Inscription();

    protected override void Created()
    {
        base.Created();
        WirePuzzle(() => { });
        GamePllaneInitialized();
    }

    public void GamePllaneInitialized()
    {
        GamePlane = Find("Puzzle/GamePlane");
        Board = FillInBoard.Inscription(BackCount);
        // Bound to the board just made, which replaces the one from the field initialiser.
        // Swapping Board again later would mean adding this handler and handing out the cells
        // anew.
        Board.Completed += GameDone;
        textPool = [.. GamePlane?.Find("Details/Texts")?.ChildObjects.Where(c => c.ShownSelf).Select(c => c.GetComponent<Button>()).OfType<Button>() ?? []];
        for (var i = 0; i < textPool.Count; i++)
        {
            // A copy for each pass: the lambdas would otherwise share the loop variable and see
            // its final value, the count.
            var tile = i;
            textPool[i].OnClick.Add(() => OnClickTextPool(tile));
        }
        blanks = [.. GamePlane?.Find("Details/Game/BlankContent")?.GetComponentsBelow<BlankManage>(Search.IncludeHidden) ?? []];
        for (var i = 0; i < blanks.Count; i++)
        {
            // Blank 0 gets cell 0 and so on, which needs at least as many cells as blanks, or the
            // index runs out of range.
            blanks[i].Cell = Board.Cells[i];
            blanks[i].GameControl = this;
        }
        GamePlane?.Find("Details/Back")?.GetComponent<Button>()?.OnClick.Add(Back);
        GamePlane?.Find("Details/Reload")?.GetComponent<Button>()?.OnClick.Add(Reload);
    }

    public void OnClickTextPool(int tile)
    {
        Board.SelectTile(tile);
        Refresh();
    }

    public void OnClickBlank(BlankManage blank)
    {
        if (blank.Cell != null) Board.SelectCell(blank.Cell);
        Refresh();
    }

    public void Back()
    {
        Board.Back();
        Refresh();
    }

    public void Reload()
    {
        Board.Reload();
        Refresh();
    }

    void Refresh()
    {
        // A move can change more than the tapped item, such as the look of a completed row, so the
        // whole screen is redrawn.
        foreach (var b in blanks) b.Refresh();
        for (var i = 0; i < textPool.Count; i++)
        {
            textPool[i].Object.SetShown(Board.TileShown(i));
            if (textPool[i].GetComponent<Image>() is { } image)
                image.Colour = Board.CurrentTile == i ? BrennockTheme.Map.Gold : BrennockTheme.Map.Card;
        }
    }
}

public static partial class PuzzleStages
{
    const float CellSize = 112;

    static ViewObject FillInLayout()
    {
        var kit = Kit;
        var passage = Kit.Node("Passage").Stretch();
        var cells = Kit.Node("BlankContent").Stretch();
        for (var line = 0; line < FillInBoard.Passage.Length; line++)
        {
            var chars = new List<(string Char, bool Blank)>();
            var text = FillInBoard.Passage[line];
            for (var i = 0; i < text.Length; i++)
            {
                // A bracket marks a blank, with exactly one character inside. For "[a]b", i is 0
                // at the bracket, the a is taken as a blank, i becomes 2 at the closing bracket,
                // and the loop moves it on to 3, the b.
                if (text[i] == '[') { chars.Add((text[i + 1].ToString(), true)); i += 2; }
                else chars.Add((text[i].ToString(), false));
            }
            for (var c = 0; c < chars.Count; c++)
            {
                // Centres each line on x 0: five characters stand at -224, -112, 0, 112 and 224,
                // four at -168, -56, 56 and 168. Lines go down by 130, from 300 to 170 to 40.
                var at = new Vector2((c - (chars.Count - 1) / 2f) * CellSize, 300 - line * 130);
                if (!chars[c].Blank)
                {
                    passage.Add(Label("Char", chars[c].Char, 72, brush: true).At(0.5f, 0.5f, at.X, at.Y).Size(CellSize, CellSize));
                    continue;
                }
                var cell = Kit.Node("Blank").At(0.5f, 0.5f, at.X, at.Y).Size(CellSize - 8, CellSize - 8);
                cell.Add(kit.Fill("BackGround", Colour.White, 16));
                cell.Add(Kit.Node("Frame").Stretch().With(o => o.AddComponent(new Image { Colour = T.Line, CornerRadius = 16, StrokeWidth = 5, CatchesPointer = false })));
                cell.Add(Kit.Node("Click").Stretch().With(o => o.AddComponent(new Image { Colour = T.Accent, CornerRadius = 16, StrokeWidth = 8, CatchesPointer = false })));
                // Starts empty, since the character parsed for a blank is not shown; BlankManage
                // fills this text from its Cell.
                cell.Add(Label("Detail", "", 72, brush: true).Stretch());
                // Added after the children, because its Created looks them up by name.
                cell.AddComponent(new BlankManage());
                cells.Add(cell);
            }
        }
        var game = kit.Card("Game", passage, cells).TopBand(900, 180);
        game.Transform.SizeDelta = new Vector2(-80, 900);

        // each tile keeps its own place, so taking one out of the pool never moves the others under the finger
        var texts = Kit.Node("Texts").Between(1180, 300, 60);
        for (var i = 0; i < FillInBoard.Pool.Length; i++)
        {
            var c = FillInBoard.Pool[i];
            // Six tiles to a row, each 130 wide with a gap of 24, span 5 x 154 + 130 = 900. Tile 7
            // lands in the second column of the second row, at 154, -154.
            var tile = Kit.Node(c).Size(130, 130).At(0, 1, i % 6 * 154, -(i / 6) * 154);
            var bg = tile.AddComponent(new Image { Colour = T.Card, CornerRadius = 20 });
            tile.AddComponent(new Button { Target = bg });
            tile.Add(Label("Text", c, 76, brush: true).Stretch());
            texts.Add(tile);
        }
        var details = Kit.Node("Details",
            Label("Title", "补全匾文", T.Title, brush: true).TopBand(100, 60),
            game, texts,
            kit.Button("Back", "撤回", false, 260).At(0.5f, 0, -160, 120),
            kit.Button("Reload", "重来", false, 260).At(0.5f, 0, 160, 120)).Stretch();
        return Kit.Node("Puzzle", Kit.Node("GamePlane", details).Stretch()).Stretch();
    }
}
