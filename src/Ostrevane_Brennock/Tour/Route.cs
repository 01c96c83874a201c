namespace Brennock;

/// <summary>One way on from a completed point: the point and the label of its button.</summary>
public readonly record struct RouteOption(string Key, string Label);

/// <summary>What the route choice does after a point's last line.</summary>
public abstract record RouteStep
{
    /// <summary>A single way on, taken at once whether or not that point is done.</summary>
    public sealed record TakeAtOnce(string Key) : RouteStep;

    /// <summary>Buttons for the ways on that are still open, in table order.</summary>
    public sealed record Offer(IReadOnlyList<RouteOption> Options) : RouteStep;

    /// <summary>Nothing left to offer: the game panel closes, and the chest opens when the finale allows it.</summary>
    public sealed record Close(bool OpenChest) : RouteStep;
}

/// <summary>The map states of a point button.</summary>
public enum MapPointState
{
    Free = 0,
    Locked = 1,
    Mission = 2,
    Done = 3,
}

/// <summary>The route table: which points a completed point leads to.</summary>
public static class Route
{
    static readonly string[] Side = [Points.BeiLang, Points.GuanGongTing, Points.TiePao, Points.NiePanBei];

    public static IReadOnlyList<RouteOption> Options(string? completed, Func<string, bool> isDone)
    {
        List<RouteOption> options = completed switch
        {
            Points.ShanMen => [new(Points.DuJiaoShou, "")],
            Points.DuJiaoShou =>
            [
                new(Points.BeiLang, "收好奖励，前往碑廊"),
                new(Points.MuPaiFang, "收好奖励，前往木牌坊"),
                new(Points.GuanGongTing, "收好奖励，前往关公亭"),
            ],
            Points.MuPaiFang => [new(Points.BeiLang, "前往碑廊"), new(Points.DaoDeZhiMen, "前往道德之门"), new(Points.GuanGongTing, "前往关公亭")],
            Points.BeiLang => [new(Points.MuPaiFang, "直接去木牌坊"), new(Points.GuanGongTing, "直接去关公亭")],
            Points.GuanGongTing => [new(Points.BeiLang, "直接去碑廊"), new(Points.MuPaiFang, "直接去木牌坊")],
            Points.TiePao => [new(Points.BeiLang, "去碑廊"), new(Points.MuPaiFang, "去木牌坊")],
            Points.NiePanBei => [new(Points.MuPaiFang, "去木牌坊"), new(Points.GuanGongTing, "去关公亭")],
            Points.DaoDeZhiMen => [new(Points.LvZuDian, "")],
            Points.LvZuDian => [new(Points.XuWuDong, "不可以")],
            Points.MuTa => [new(Points.XuWuDong, "")],
            Points.XuWuDong => [new(Points.JiuGong, "")],
            Points.JiuGong => [new(Points.QianZhenDong, "不去")],
            Points.CaiHua => [new(Points.QianZhenDong, "")],
            Points.QianZhenDong => [new(Points.BaoXiang, "")],
            _ => [],
        };
        // The gate of virtue opens only behind the wooden archway.
        if (completed is not null && Side.Contains(completed) && isDone(Points.MuPaiFang))
            options.Add(new(Points.DaoDeZhiMen, "直接去道德之门"));
        return options;
    }

    /// <summary>The route choice after the last line of <paramref name="completed"/>, which is already counted as done.</summary>
    public static RouteStep Next(string? completed, IReadOnlyCollection<string> done, bool inspectAllDone, IEnumerable<string> mapPoints)
    {
        var options = Options(completed, done.Contains);
        if (options.Count == 1)
            return new RouteStep.TakeAtOnce(options[0].Key);
        var open = options.Where(o => !done.Contains(o.Key)).ToList();
        if (open.Count > 0)
            return new RouteStep.Offer(open);
        return new RouteStep.Close(inspectAllDone && AllDone(done, mapPoints));
    }

    public static bool AllDone(IReadOnlyCollection<string> done, IEnumerable<string> mapPoints) => mapPoints.All(done.Contains);

    /// <summary>A point's marker when the map is built.</summary>
    public static MapPointState InitialState(string point, bool isPlot, bool inspectAllDone, string? current, IReadOnlyCollection<string> done)
    {
        if (!isPlot) return MapPointState.Free;
        if (done.Contains(point)) return MapPointState.Done;
        if (inspectAllDone || point == current) return MapPointState.Mission;
        return MapPointState.Locked;
    }

    /// <summary>Where the map scrolls when a point becomes the mission; none leaves the map as it is.</summary>
    public static (float X, float Y)? ScrollTarget(string point) => point switch
    {
        Points.DuJiaoShou => (0.25f, 0),
        Points.BeiLang => (0.13f, 0),
        Points.GuanGongTing or Points.TiePao => (0.85f, 0),
        Points.MuPaiFang or Points.NiePanBei => (0.5f, 0.12f),
        Points.DaoDeZhiMen => (0.5f, 0.22f),
        Points.LvZuDian => (0.5f, 0.6f),
        Points.XuWuDong => (0.5f, 0.7f),
        Points.JiuGong => (0.5f, 0.94f),
        Points.QianZhenDong => (0.5f, 1),
        _ => null,
    };

    /// <summary>The progress bar's value and its text, a whole percentage cut toward zero.</summary>
    public static (float Value, string Text) Progress(int done, int mapPoints)
    {
        var value = mapPoints == 0 ? 0f : (float)done / mapPoints;
        return (value, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} %", (int)(value * 100)));
    }
}
