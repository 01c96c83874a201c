/*
 * Builds the user summaries and the like, collect, browse and forward counts that records carry in
 * their answers. ByIdAsync resolves a whole set of user ids with one query, so a page of records
 * need not query once per author.
 */
using System.Data;
using Dapper;

namespace Quillmere.Server.Common;

/// <summary>The creator or publisher summary embedded in records.</summary>
public sealed record Person(string Avatar, string Brief, string Name);

public static class People
{
    sealed class Row
    {
        public string Id { get; set; } = "";
        public string Avatar { get; set; } = "";
        public string Brief { get; set; } = "";
        public string Name { get; set; } = "";
        public string? Phone { get; set; }
    }

    /// <summary>
    /// Ids without a users row are simply absent from the result, so callers look up with
    /// TryGetValue. The phone comes back already masked: "12345678901" becomes "123****8901", and
    /// any other length becomes "".
    /// </summary>
    public static async Task<Dictionary<string, (Person Person, string Phone)>> ByIdAsync(IDbConnection c, HttpRequest req, IEnumerable<string> ids)
    {
        var list = ids.Distinct().ToList();
        if (list.Count == 0)
            return [];
        var rows = await c.QueryAsync<Row>("SELECT id, avatar, brief, name, phone FROM users WHERE id IN @list", new { list });
        return rows.ToDictionary(r => r.Id, r => (new Person(Urls.Absolute(req, r.Avatar), r.Brief, r.Name), Mask(r.Phone)));
    }

    /// <summary>Other people's phone numbers are shown masked.</summary>
    static string Mask(string? phone) => phone is { Length: 11 } ? phone[..3] + "****" + phone[7..] : "";

    /// <summary>
    /// Given for an author who has no users row, so the record still carries a person object with
    /// empty strings instead of null.
    /// </summary>
    public static readonly Person Nobody = new("", "", "");
}

public sealed record Count(int Num);

public sealed record Counter(string Improve, int Num);

public sealed record Statistics(Counter Like, Counter Collect, Count Browse, Count Forward)
{
    public static Statistics Of(long like, long collect, long browse, long forward) =>
        new(new Counter("", (int)like), new Counter("", (int)collect), new Count((int)browse), new Count((int)forward));
}
