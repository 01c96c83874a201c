namespace Brennock;

/// <summary>Each stage's own lines, spoken inside the stage before and after its puzzle, each with its clip.</summary>
public static class StageLines
{
    static Plot Line(Brennock_Manage.LineRow r) =>
        new(r.Words, r.State, r.Costume, r.Clip) { AudioClip = r.Clip is null ? null : Voices.Clip(r.Clip) };

    public static readonly IReadOnlyDictionary<string, (List<Plot> Start, List<Plot> End)> ByPoint = Build();

    static Dictionary<string, (List<Plot>, List<Plot>)> Build()
    {
        var start = Brennock_Manage.LinesOf("stage-start", Line);
        var end = Brennock_Manage.LinesOf("stage-end", Line);
        return start.Keys.ToDictionary(k => k, k => (start[k], end.TryGetValue(k, out var e) ? e : []));
    }

    /// <summary>The stage lines a point's scene speaks, with their clips.</summary>
    public static IEnumerable<Plot> All => ByPoint.Values.SelectMany(v => v.Start.Concat(v.End));
}
