using System.Data;
using Dapper;

namespace Quillmere.Server.Common;

/// <summary>Page p of size s holds items p·s − s + 1 to p·s; a page past the end is an empty success.</summary>
public readonly record struct Page(int Number, int Size)
{
    public const int MaxSize = 100;

    public long Offset => ((long)Number - 1) * Size;

    public static bool TryRead(HttpRequest request, out Page page)
    {
        page = default;
        var q = request.Query;
        string p = q["page"].ToString(), s = q["page_size"].ToString();
        if (!Plain.IsCount(p) || !int.TryParse(p, out var number) || number < 1)
            return false;
        if (!Plain.IsCount(s) || !int.TryParse(s, out var size) || size < 1 || size > MaxSize)
            return false;
        page = new Page(number, size);
        return true;
    }

    /// <summary>
    /// This page of the rows a query selects, and how many it selects in all. <paramref name="from"/> holds the
    /// FROM and WHERE clauses; <paramref name="args"/> their parameters, to which the page's size and offset are added.
    /// </summary>
    public async Task<(List<T> Rows, long Total)> ReadAsync<T>(IDbConnection c, string select, string from, string order, object? args)
    {
        var all = new DynamicParameters(args);
        all.Add("size", Size);
        all.Add("offset", Offset);
        var total = await c.ExecuteScalarAsync<long>("SELECT COUNT(*) " + from, all);
        var rows = (await c.QueryAsync<T>($"SELECT {select} {from} ORDER BY {order} LIMIT @size OFFSET @offset", all)).ToList();
        return (rows, total);
    }
}

public static class Query
{
    /// <summary>An empty or missing filter is no filter.</summary>
    public static string? Text(HttpRequest request, string name, int maxLength = 60)
    {
        var value = request.Query[name].ToString().Trim();
        if (value.Length == 0)
            return null;
        return value.Length > maxLength ? value[..maxLength] : value;
    }

    /// <summary>Bools arrive as "True"/"False" (or 1/0), whole; anything else counts as no filter.</summary>
    public static bool Flag(HttpRequest request, string name)
    {
        var value = request.Query[name].ToString();
        return value.Equals("true", StringComparison.OrdinalIgnoreCase) || value == "1";
    }

    public static int? Int(HttpRequest request, string name)
    {
        var value = request.Query[name].ToString();
        return (value == "-1" || Plain.IsCount(value)) && int.TryParse(value, out var n) ? n : null;
    }

    /// <summary>Escapes LIKE wildcards so that a filter of "%" or "_" matches those characters only.</summary>
    public static string Like(string text) =>
        "%" + text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%";
}
