using System.Diagnostics;

namespace Quillmere.Runtime;

/// <summary>A record's like and collect flags with their counts.</summary>
public readonly record struct MarkValues(bool IsLike, int Likes, bool IsCollect, int Collects);

/// <summary>
/// The signed-in user's like and collect presses, by record: under way, or answered and what they left. A record
/// read from the back end is only as new as the moment its request was sent; one sent before a press was answered
/// may not have seen that press, and must not undo it on the screen.
/// </summary>
public static class MarkPresses
{
    static readonly Dictionary<string, int> underway = [];
    static readonly Dictionary<string, (long at, MarkValues left)> answered = [];
    static int user;
    static long userSince;

    /// <summary>Now, on the clock that stamps records.</summary>
    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>The moment the user last changed: marks read before it are another user's.</summary>
    public static long UserSince => userSince;

    /// <summary>Another user: what was pressed or read so far says nothing of this one's marks.</summary>
    public static void Forget()
    {
        user++;
        userSince = Now;
        underway.Clear();
        answered.Clear();
    }

    /// <summary>Whether a record's marks were read or set for the user signed in now.</summary>
    public static bool Known(JsonRecord record) => record.MarksAsOf > userSince;

    /// <summary>Whether the user of a press is still the one signed in: a press answered for another changes nothing shown.</summary>
    public static bool StillFor(int forUser) => forUser == user;

    /// <summary>The user signed in now, as a press remembers it.</summary>
    public static int User => user;

    internal static int Began(string key)
    {
        underway[key] = underway.GetValueOrDefault(key) + 1;
        return user;
    }

    /// <summary>A press ended; <paramref name="left"/> is what it left when the back end took it, null when it failed.</summary>
    internal static void Ended(string key, int forUser, MarkValues? left)
    {
        if (forUser != user) return;
        if (underway.GetValueOrDefault(key) <= 1) underway.Remove(key);
        else underway[key]--;
        if (left is { } values) answered[key] = (Now, values);
    }

    /// <summary>
    /// The marks a record of <paramref name="key"/> read at <paramref name="readAt"/> may put on the screen: its own,
    /// those of a press answered after it was asked, or none (the shown ones stay) while a press is under way.
    /// </summary>
    public static MarkValues? Take(string key, long readAt, MarkValues own, out long asOf)
    {
        asOf = readAt;
        if (underway.ContainsKey(key)) return null;
        if (answered.TryGetValue(key, out var press) && press.at > readAt)
        {
            asOf = press.at;
            return press.left;
        }
        return own;
    }

    public static string Attraction(string id) => "attraction:" + id;

    public static string Collection(string id) => "collection:" + id;

    public static string Post(string id) => "post:" + id;
}
