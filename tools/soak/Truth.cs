using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Dapper;
using Quillmere.Server.Storage;

namespace Quillmere.Soak;

/// <summary>An attraction or a collection as the back end holds it: what every card of it must show.</summary>
public sealed record Held(string Id, string Name, string Cover, string Music, int Likes, int Collects);

/// <summary>The back end's records at one moment, and the marks of the user signed in then (none for nobody).</summary>
public sealed class Snapshot
{
    public string? UserId, UserName;
    public readonly Dictionary<string, Held> Attractions = [], Collections = [];

    /// <summary>Posts (their text and who published them), story games by name, people by name.</summary>
    public readonly Dictionary<string, (string text, string publisher)> Posts = [];
    public readonly Dictionary<string, string> Scripts = [], People = [];
    public readonly HashSet<string> Marks = [];

    public bool Marked(string kind, string target, string id) => Marks.Contains(kind + ":" + target + ":" + id);
}

/// <summary>
/// The truth the screen is held against, read from the back end itself: its database for records, marks and the
/// signed-in user, and its own API (on its own address, past the faulty line) for what a list query answers.
/// </summary>
public sealed class Truth(Database db, string serverUrl) : IDisposable
{
    readonly HttpClient api = new() { BaseAddress = new Uri(serverUrl), Timeout = TimeSpan.FromSeconds(20) };

    public Snapshot Read(string? token) => db.ReadAsync(async c =>
    {
        var s = new Snapshot();
        if (!string.IsNullOrEmpty(token))
        {
            var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
            foreach (var u in await c.QueryAsync<(string id, string name)>(
                "SELECT u.id, u.name FROM sign_ins s JOIN users u ON u.id = s.user_id WHERE s.token_hash = @hash", new { hash }))
                (s.UserId, s.UserName) = (u.id, u.name);
        }
        foreach (var a in await c.QueryAsync<(string id, string name, string cover, string music, long likes, long collects)>(
            "SELECT id, name, cover, music, like_count, collect_count FROM attractions"))
            s.Attractions[a.id] = new Held(a.id, a.name, a.cover, a.music, (int)a.likes, (int)a.collects);
        // A collection without a cover of its own shows its first published attraction's, or the common one.
        var fallback = await c.ExecuteScalarAsync<string?>("SELECT value FROM meta WHERE key = 'book_cover'") ?? "";
        foreach (var b in await c.QueryAsync<(string id, string name, string cover, long likes, long collects)>("""
            SELECT b.id, b.name, CASE WHEN b.cover <> '' THEN b.cover ELSE COALESCE((SELECT a.cover FROM collection_items ci
                JOIN attractions a ON a.id = ci.attraction_id WHERE ci.collection_id = b.id AND a.status = 1 ORDER BY ci.rowid LIMIT 1), '') END,
                b.like_count, b.collect_count FROM collections b
            """))
            s.Collections[b.id] = new Held(b.id, b.name, b.cover.Length > 0 ? b.cover : fallback, "", (int)b.likes, (int)b.collects);
        foreach (var p in await c.QueryAsync<(string id, string text, string user)>("SELECT id, content, user_id FROM moments"))
            s.Posts[p.id] = (p.text, p.user);
        foreach (var g in await c.QueryAsync<(string id, string name)>("SELECT id, name FROM scripts")) s.Scripts[g.id] = g.name;
        foreach (var u in await c.QueryAsync<(string id, string name)>("SELECT id, name FROM users")) s.People[u.id] = u.name;
        if (s.UserId != null)
            foreach (var m in await c.QueryAsync<(string kind, string target, string id)>(
                "SELECT kind, target, target_id FROM marks WHERE user_id = @me", new { me = s.UserId }))
                s.Marks.Add(m.kind + ":" + m.target + ":" + m.id);
        return s;
    }).GetAwaiter().GetResult();

    /// <summary>The ids a list query answers, in its order, every page of it, asked as the app asks with this token.</summary>
    public List<string> Ids(string query, string? token)
    {
        var ids = new List<string>();
        for (var page = 1; page < 100; page++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, query + (query.EndsWith('?') ? "" : "&") + $"page={page}&page_size=100");
            // A token that no header can carry (a garbled sign-in answer) is one the back end never issued.
            if (!string.IsNullOrEmpty(token) && token.All(ch => ch is > ' ' and < '\x7f')) request.Headers.Add("token", token);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var answer = api.Send(request);
            using var json = JsonDocument.Parse(answer.Content.ReadAsStream());
            var root = json.RootElement;
            if (!root.GetProperty("status").GetBoolean()) return ids;
            var data = root.GetProperty("data");
            foreach (var item in data.EnumerateArray()) ids.Add(item.GetProperty("id").GetString() ?? "");
            if (data.GetArrayLength() < 100 || ids.Count >= root.GetProperty("total").GetInt32()) return ids;
        }
        return ids;
    }

    public void Dispose() => api.Dispose();
}

/// <summary>
/// What a value has been over the run. A view may show the value of now, or an earlier one when a request failed
/// after that earlier value stopped being true: the view then legitimately waits on an answer that never came.
/// </summary>
public sealed class History
{
    readonly Dictionary<string, List<(string value, long faultsWhenTrue)>> values = [];

    /// <summary>The value of now; faults is how many faults the line has dealt so far.</summary>
    public void Note(string key, string value, long faults)
    {
        if (!values.TryGetValue(key, out var list)) values[key] = list = [];
        if (list.Count > 0 && list[^1].value == value) list[^1] = (value, faults);
        else
        {
            list.RemoveAll(e => e.value == value);
            list.Add((value, faults));
        }
    }

    /// <summary>Whether the shown value is the value of now, or an earlier one that a failed request since may have left.</summary>
    public bool Allows(string key, string shown, long faults)
    {
        if (!values.TryGetValue(key, out var list) || list.Count == 0) return true;
        if (list[^1].value == shown) return true;
        return list.Any(e => e.value == shown && faults > e.faultsWhenTrue);
    }

    /// <summary>Forgets the keys that start so: what was true in an earlier sign-in may not be shown in this one.</summary>
    public void Forget(string prefix)
    {
        foreach (var key in values.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList()) values.Remove(key);
    }

    public string Current(string key) => values.TryGetValue(key, out var list) && list.Count > 0 ? list[^1].value : "?";

    /// <summary>The values of the key so far, each with the faults dealt when it was last true, for a report.</summary>
    public string Told(string key) =>
        values.TryGetValue(key, out var list) ? string.Join(", ", list.Select(e => $"{e.value} (true at fault {e.faultsWhenTrue})")) : "";
}

/// <summary>
/// The counts shown at the last check and judged right then, with the back end's count of then. A press moves a
/// count by one on the screen and at the back end alike, so a view that a failed read left behind stays behind by
/// as much after its own press, or after a press elsewhere spread to it.
/// </summary>
public sealed class Carried
{
    Dictionary<string, (string truth, HashSet<string> counts)> last = [], now = [];

    /// <summary>A new check: what the one before judged right is what later counts may be carried from.</summary>
    public void NextCheck() => (last, now) = (now, []);

    /// <summary>A count judged right in this check, with the back end's count of now.</summary>
    public void Judged(string key, string shown, string truth)
    {
        if (!now.TryGetValue(key, out var seen)) now[key] = seen = (truth, []);
        seen.counts.Add(shown);
    }

    /// <summary>Whether the shown count is one shown at the last check, moved as the back end's has moved since.</summary>
    public bool Allows(string key, string shown, string truth)
    {
        if (!last.TryGetValue(key, out var before) || !Number(shown, out var count) || !Number(before.truth, out var then) || !Number(truth, out var held))
            return false;
        return before.counts.Any(c => Number(c, out var was) && was + (held - then) == count);
    }

    static bool Number(string text, out int n) => int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out n);
}
