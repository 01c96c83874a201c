namespace Brennock;

/// <summary>How a blank cell looks.</summary>
public enum CellLook
{
    Normal,
    Wrong,
    Correct,
    RowComplete,
}

/// <summary>A blank of the passage: the character that belongs there and the tile it holds.</summary>
public sealed class FillInCell(string correct, int row)
{
    public string Correct { get; } = correct;
    public int Row { get; } = row;
    public string Text { get; internal set; } = "";
    public int? Tile { get; internal set; }
    public bool IsCorrect { get; internal set; }
    public CellLook Look { get; internal set; }
    public bool IsSelected { get; internal set; }
}

/// <summary>
/// The gate's inscription with characters missing. A cell and a tile are picked in either order; the tile's
/// character goes in and is judged at once. Wrong cells can be taken back, newest first, up to a depth.
/// </summary>
public sealed class FillInBoard
{
    /// <summary>The inscription over the gate; brackets mark the characters that have fallen out.</summary>
    public static readonly string[] Passage =
    [
        "[道]在寻常[处]，",
        "德行日用[中]。",
        "心[清]如止水，",
        "步[稳]似青[松]。",
        "善言不[必]巧，",
        "厚[德]自能[容]。",
    ];

    /// <summary>The tiles: the missing characters and a few that look as if they might belong.</summary>
    public static readonly string[] Pool = ["容", "处", "清", "松", "道", "中", "稳", "必", "德", "柏", "静", "深", "善"];

    readonly List<FillInCell> revocation = [];
    readonly bool[] tileShown;

    public FillInBoard(IEnumerable<IEnumerable<string>> rows, IReadOnlyList<string> tiles, int backCount)
    {
        Cells = [.. rows.SelectMany((row, r) => row.Select(c => new FillInCell(c, r)))];
        RowCount = Cells.Count == 0 ? 0 : Cells.Max(c => c.Row) + 1;
        Tiles = tiles;
        tileShown = [.. tiles.Select(_ => true)];
        BackCount = backCount;
    }

    public static FillInBoard Inscription(int backCount = 3) =>
        new(Passage.Select(line => Missing(line)), Pool, backCount);

    /// <summary>The bracketed characters of one line of the passage.</summary>
    public static IEnumerable<string> Missing(string line)
    {
        for (var i = line.IndexOf('['); i >= 0; i = line.IndexOf('[', i + 1))
            yield return line.Substring(i + 1, line.IndexOf(']', i) - i - 1);
    }

    public IReadOnlyList<FillInCell> Cells { get; }
    public IReadOnlyList<string> Tiles { get; }
    public int RowCount { get; }
    public int BackCount { get; }
    public IReadOnlyList<FillInCell> RevocationList => revocation;
    public FillInCell? CurrentBlank { get; private set; }
    public int? CurrentTile { get; private set; }
    public bool IsDone { get; private set; }

    public bool TileShown(int tile) => tileShown[tile];

    public event Action? Completed;

    public void SelectCell(FillInCell cell)
    {
        if (cell.IsCorrect || cell == CurrentBlank) return;
        if (CurrentBlank is { } old) old.IsSelected = false;
        cell.IsSelected = true;
        CurrentBlank = cell;
        if (CurrentTile is not null) Place();
    }

    public void SelectTile(int tile)
    {
        if (!tileShown[tile]) return;
        CurrentTile = tile;
        if (CurrentBlank is not null) Place();
    }

    void Place()
    {
        var cell = CurrentBlank!;
        var tile = CurrentTile!.Value;
        SetDetail(cell, tile);
        AddBack(cell);
        tileShown[tile] = false;
        CurrentTile = null;
        if (cell.IsCorrect)
        {
            revocation.Remove(cell);
            CurrentBlank = null;
            CheckRows();
        }
    }

    void SetDetail(FillInCell cell, int? tile)
    {
        if (cell.Tile is { } held) tileShown[held] = true;
        cell.Tile = tile;
        cell.Text = tile is { } t ? Tiles[t] : "";
        if (cell.Text == cell.Correct)
        {
            cell.IsCorrect = true;
            cell.Look = CellLook.Correct;
            cell.IsSelected = false;
        }
        else
        {
            cell.IsCorrect = false;
            cell.Look = cell.Text.Length == 0 ? CellLook.Normal : CellLook.Wrong;
        }
    }

    void AddBack(FillInCell cell)
    {
        revocation.Remove(cell);
        if (BackCount >= 2 && revocation.Count >= BackCount)
            revocation.RemoveAt(0);
        revocation.Add(cell);
    }

    void CheckRows()
    {
        var complete = 0;
        for (var r = 0; r < RowCount; r++)
        {
            var row = Cells.Where(c => c.Row == r).ToList();
            if (!row.All(c => c.IsCorrect)) continue;
            complete++;
            row.ForEach(c => c.Look = CellLook.RowComplete);
        }
        if (complete == RowCount && !IsDone)
        {
            IsDone = true;
            Completed?.Invoke();
        }
    }

    /// <summary>Takes back the newest wrong character; nothing when there is none.</summary>
    public void Back()
    {
        if (revocation.Count == 0) return;
        var cell = revocation[^1];
        if (CurrentBlank is { } selected) selected.IsSelected = false;
        CurrentBlank = null;
        CurrentTile = null;
        SetDetail(cell, null);
        revocation.RemoveAt(revocation.Count - 1);
    }

    public void Reload()
    {
        CurrentBlank = null;
        CurrentTile = null;
        foreach (var c in Cells)
        {
            c.IsSelected = false;
            c.Text = "";
            c.Tile = null;
            c.IsCorrect = false;
            c.Look = CellLook.Normal;
        }
        Array.Fill(tileShown, true);
        revocation.Clear();
    }
}
