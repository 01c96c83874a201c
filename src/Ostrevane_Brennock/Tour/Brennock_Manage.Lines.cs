namespace Brennock;

// The guide's lines stand in lines.tsv beside this file, shipped inside the module; the voice script reads the same file.
public static partial class Brennock_Manage
{
    /// <summary>One row of the lines file.</summary>
    internal sealed record LineRow(string List, string Point, NpcState State, NpcCostume Costume, string? Clip, string Words);

    // read on first use: the tables built from it may be set up before any other field of this class
    static IReadOnlyList<LineRow>? lineRows;
    internal static IReadOnlyList<LineRow> LineRows => lineRows ??= ReadLines();

    static IReadOnlyList<LineRow> ReadLines()
    {
        using var stream = typeof(Brennock_Manage).Assembly.GetManifestResourceStream("Brennock.lines.tsv")
            ?? throw new InvalidDataException("the module carries no lines.tsv");
        using var reader = new StreamReader(stream);
        var rows = new List<LineRow>();
        var number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split('\t');
            if (f.Length != 6 || !Enum.TryParse<NpcState>(f[2], out var state) || !Enum.TryParse<NpcCostume>(f[3], out var costume))
                throw new InvalidDataException($"lines.tsv line {number} is not: list, point, pose, costume, clip, words");
            rows.Add(new LineRow(f[0], f[1], state, costume, f[4].Length == 0 ? null : f[4], f[5]));
        }
        return rows;
    }

    /// <summary>The lines of one list, by point in the file's order.</summary>
    internal static Dictionary<string, List<Plot>> LinesOf(string list, Func<LineRow, Plot> make)
    {
        var table = new Dictionary<string, List<Plot>>();
        foreach (var row in LineRows.Where(r => r.List == list))
        {
            if (!table.TryGetValue(row.Point, out var lines)) table[row.Point] = lines = [];
            lines.Add(make(row));
        }
        return table;
    }

    static Plot TableLine(LineRow r) => new(r.Words, r.State, r.Costume, r.Clip);

    static Dictionary<string, List<Plot>> BuildStartPlots() => LinesOf("start", TableLine);

    static Dictionary<string, List<Plot>> BuildEndPlots() => LinesOf("end", TableLine);
}
