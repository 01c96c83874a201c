using System.Globalization;
using System.Text.RegularExpressions;
using Quillmere.App;
using Quillmere.Platform;
using Quillmere.Platform.Audio;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.Soak;

/// <summary>One thing the screen showed that the back end contradicts: its kind, where, and what against what.</summary>
public sealed record Mismatch(string Kind, string Where, string Detail);

/// <summary>
/// Holds what the screen shows against the back end, for the user signed in now and the query chosen now:
/// every shown attraction and collection card and the two detail panels (name, cover, like and collect counts and
/// marks), the user's name in the settings panel and on the profile page, the audio guide that plays, and the
/// browse lists (exactly the items of the chosen query, in its order, none twice). A view waiting on an answer
/// that never came may show its placeholder, or what was true before for the same record and query; never
/// another record's, another query's or another user's.
/// </summary>
public sealed partial class Oracle(Truth truth, Func<long> faults)
{
    const string SignedOut = "未登录";

    readonly History history = new();
    readonly Dictionary<string, List<(List<string> collections, List<string> attractions)>> answers = [];
    public readonly Choices Choices = new();
    Snapshot now = new();
    string user = "";

    /// <summary>Every cover a record has had: a collection's follows its first attraction, and a list filled before keeps the old one.</summary>
    readonly Dictionary<string, HashSet<string>> covers = [], names = [];

    /// <summary>How much was judged: shown cards and panels, browse lists, user names, playing audio guides.</summary>
    public int Cards, Lists, UserNames, Sounds;

    /// <summary>Notes the back end's truth of now; done after every action, so that earlier values are known.</summary>
    public void Note()
    {
        now = truth.Read(Parameter_Manage.LoginInfo?.token);
        var who = now.UserId ?? "-";
        if (who != user)
        {
            // A new sign-in starts with nothing earlier allowed for its marks and name.
            history.Forget("u:" + who + ":");
            user = who;
            // The faults of the action that changed the user count too: its lists may be the ones that failed.
            userFaults = noted;
        }
        var f = faults();
        noted = f;
        foreach (var (target, records) in new[] { ("attraction", now.Attractions), ("book", now.Collections) })
            foreach (var r in records.Values)
            {
                if (!covers.TryGetValue(r.Id, out var had)) covers[r.Id] = had = [];
                had.Add(r.Cover);
                history.Note($"{target}:like:{r.Id}", Text(r.Likes), f);
                history.Note($"{target}:collect:{r.Id}", Text(r.Collects), f);
                history.Note(Mark("like", target, r.Id), now.Marked("like", target, r.Id) ? "on" : "off", f);
                history.Note(Mark("collect", target, r.Id), now.Marked("collect", target, r.Id) ? "on" : "off", f);
            }
        if (now.UserId != null) history.Note($"u:{who}:name", now.UserName ?? "", f);
        foreach (var id in now.Posts.Keys) history.Note(Mark("like", "moment", id), now.Marked("like", "moment", id) ? "on" : "off", f);
        // A post fetched before its publisher renamed themselves shows the name of then.
        foreach (var (id, name) in now.People)
        {
            if (!names.TryGetValue(id, out var had)) names[id] = had = [];
            had.Add(name);
        }
        // What each shown browse list's query answers now, kept with what it answered before: a list filled before
        // the user published or deleted an attraction of their own may show the answer of then.
        latest.Clear();
        if (Choices.Listen() is not { } home) return;
        foreach (var (plane, view) in Planes(home))
        {
            if (view is not { Shown: true } || Choices.Of(plane) is not { } query) continue;
            var token = Parameter_Manage.LoginInfo?.token;
            var answer = (query.Collections == null ? [] : truth.Ids(query.Collections, token), query.Attractions == null ? [] : truth.Ids(query.Attractions, token));
            var key = query.What + " for " + user;
            if (!answers.TryGetValue(key, out var seen)) answers[key] = seen = [];
            if (!seen.Any(s => s.collections.SequenceEqual(answer.Item1) && s.attractions.SequenceEqual(answer.Item2))) seen.Add(answer);
            latest[plane] = answer;
        }
    }

    readonly Dictionary<string, (List<string> collections, List<string> attractions)> latest = [];

    static IEnumerable<(string plane, ViewObject? view)> Planes(HomePage_Manage home) =>
        [(Choices.Scenes, home.scenesPlane), (Choices.Collection, home.collectionPlane), (Choices.Ranking, home.rankingPlane), (Choices.Search, home.searchPlane)];

    string Mark(string kind, string target, string id) => $"u:{user}:{kind}:{target}:{id}";

    /// <summary>Faults dealt when the user last changed. The app then drops every mark it shows, so a card with none is
    /// a placeholder while a list that would bring this user's marks has failed since.</summary>
    long userFaults, noted;

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Everything on screen against the truth last noted; call once the screen has settled.</summary>
    public List<Mismatch> Check()
    {
        var found = new List<Mismatch>();
        if (Host.Current.Scenes.Active?.Name != MainApp.SceneName || Page_Manage.Instance is not { } shell) return found;
        carried.NextCheck();
        var sprites = new Dictionary<Sprite, List<string>>(ReferenceEqualityComparer.Instance);
        foreach (var (url, sprite) in AppInformation.Cache_Sprite)
        {
            if (!sprites.TryGetValue(sprite, out var paths)) sprites[sprite] = paths = [];
            paths.Add(FilePath(url));
        }
        var roots = Host.Current.Scenes.LiveRoots.ToList();
        foreach (var card in roots.SelectMany(r => r.GetComponentsBelow<Item_Scene>()))
            if (card.info is { } info)
                Record(found, "attraction card", card.Object, "attraction", info.id, card.scene_name, card.cover, sprites, card.like_Button, card.collet_Button);
            else Empty(found, "attraction card", card.Object, card.scene_name);
        foreach (var card in roots.SelectMany(r => r.GetComponentsBelow<Item_Collection>()))
            if (card.info is { } info)
                Record(found, "collection card", card.Object, "book", info.id, card.collect_name, card.cover, sprites, card.like_Button, card.collet_Button);
            else Empty(found, "collection card", card.Object, card.collect_name);
        foreach (var panel in roots.SelectMany(r => r.GetComponentsBelow<SceneInformationPlane_Manage>()))
        {
            if (string.IsNullOrEmpty(panel.info?.id)) Empty(found, "attraction panel", panel.Object, panel.scene_name);
            else Record(found, "attraction panel", panel.Object, "attraction", panel.info.id, panel.scene_name, null, sprites, panel.isLike_Button, panel.isCollect_Button);
        }
        foreach (var panel in roots.SelectMany(r => r.GetComponentsBelow<CollectionInFormationPlane_Manage>()))
        {
            if (string.IsNullOrEmpty(panel.infor?.id)) Empty(found, "collection panel", panel.Object, panel.collection_name);
            else Record(found, "collection panel", panel.Object, "book", panel.infor.id, panel.collection_name, null, sprites, panel.isLike_Button, panel.isCollect_Button);
        }
        foreach (var card in roots.SelectMany(r => r.GetComponentsBelow<Item_News>()))
            Post(found, card);
        foreach (var card in roots.SelectMany(r => r.GetComponentsBelow<Item_ScriptList>()))
            if (card.info?.id is { Length: > 0 } id && now.Scripts.TryGetValue(id, out var title) && card.name is { Content.Length: > 0 } shown
                && shown.Content != title && Visible(shown.Object))
                found.Add(new Mismatch("story card: name of another record", Where(card.Object), $"{id}: shown \"{shown.Content}\", back end \"{title}\""));
        Audio(found, roots);
        Names(found, roots);
        if (Choices.Listen() is { } home)
        {
            Listed(found, Choices.Scenes, home.scenesPlane, home.sceneContent);
            Listed(found, Choices.Collection, home.collectionPlane, home.collectionContent);
            Listed(found, Choices.Ranking, home.rankingPlane, home.rankingContent);
            Listed(found, Choices.Search, home.searchPlane, home.searchContent);
        }
        return found;
    }

    /// <summary>A card or panel that holds no record shows no record's name.</summary>
    static void Empty(List<Mismatch> found, string what, ViewObject o, UiText? name)
    {
        if (name is { Content.Length: > 0 } && Visible(name.Object))
            found.Add(new Mismatch(what + " shows a name but holds no record", Where(o), $"shown \"{name.Content}\""));
    }

    void Record(List<Mismatch> found, string what, ViewObject o, string target, string? id, UiText? name, Platform.Ui.Image? cover,
        Dictionary<Sprite, List<string>> sprites, Button? like, Button? collect)
    {
        if (string.IsNullOrEmpty(id)) return;
        var held = target == "book" ? now.Collections.GetValueOrDefault(id) : now.Attractions.GetValueOrDefault(id);
        // A record the back end no longer has (deleted on the way) is not judged.
        if (held == null) return;
        var where = Where(o);
        if (name is { Content.Length: > 0 } && Visible(name.Object) && name.Content != held.Name)
            found.Add(new Mismatch(what + ": name of another record", where, $"{id}: shown \"{name.Content}\", back end \"{held.Name}\""));
        Cards++;
        if (cover?.Sprite is { } sprite && Visible(cover.Object) && sprites.TryGetValue(sprite, out var paths) && !paths.Any(covers[id].Contains))
            found.Add(new Mismatch(what + ": cover of another record", where, $"{id} \"{held.Name}\": shown {string.Join(" ", paths)}, back end {held.Cover}"));
        Toggle(found, what, where, target, "like", id, held.Name, like);
        Toggle(found, what, where, target, "collect", id, held.Name, collect);
    }

    /// <summary>A post: its text, its publisher's name and the user's like mark.</summary>
    void Post(List<Mismatch> found, Item_News card)
    {
        if (card.info?.id is not { Length: > 0 } id || !now.Posts.TryGetValue(id, out var held)) return;
        Cards++;
        var where = Where(card.Object);
        var excerpt = held.text.Length > 12 ? held.text[..12] + "…" : held.text;
        if (card.textContent is { Content.Length: > 0 } text && text.Content != held.text && Visible(text.Object))
            found.Add(new Mismatch("post: text of another post", where, $"{id}: shown \"{text.Content}\", back end \"{excerpt}\""));
        if (card.publisherName is { Content.Length: > 0 } publisher && Visible(publisher.Object)
            && !(names.TryGetValue(held.publisher, out var had) && had.Contains(publisher.Content)))
            found.Add(new Mismatch("post: publisher of another post", where, $"{id} \"{excerpt}\": shown \"{publisher.Content}\", back end \"{now.People.GetValueOrDefault(held.publisher)}\""));
        Toggle(found, "post", where, "moment", "like", id, excerpt, card.isLike_Button, counted: false);
    }

    /// <summary>A like or collect button: its mark and its count. One locked for a press under way is not judged.</summary>
    void Toggle(List<Mismatch> found, string what, string where, string target, string kind, string id, string name, Button? button, bool counted = true)
    {
        if (button == null || !button.Interactable || !Visible(button.Object)) return;
        var on = button.Object.Find("Click")?.ShownSelf == true;
        var f = faults();
        var mark = Mark(kind, target, id);
        if (!history.Allows(mark, on ? "on" : "off", f) && !(!on && f > userFaults))
            found.Add(new Mismatch($"{what}: {kind} mark not the user's", where,
                $"{id} \"{name}\" for {(now.UserId ?? "nobody")}: shown {(on ? "on" : "off")}, back end {history.Current(mark)}; was {history.Told(mark)}; faults now {f}"));
        if (counted && button.Object.GetComponentBelow<UiText>(Search.IncludeHidden) is { } count)
        {
            var key = $"{target}:{kind}:{id}";
            if (!history.Allows(key, count.Content, f) && !carried.Allows(key, count.Content, history.Current(key)))
                found.Add(new Mismatch($"{what}: {kind} count contradicts the back end", where, $"{id} \"{name}\": shown {count.Content}, back end {history.Current(key)}; was {history.Told(key)}; faults now {f}"));
            else carried.Judged(key, count.Content, history.Current(key));
        }
    }

    readonly Carried carried = new();

    /// <summary>The audio guide that plays belongs to the attraction that the shown panel shows, whose audio button is there to stop it.</summary>
    void Audio(List<Mismatch> found, List<ViewObject> roots)
    {
        var panel = roots.SelectMany(r => r.GetComponentsBelow<SceneInformationPlane_Manage>(Search.IncludeHidden)).FirstOrDefault();
        foreach (var source in roots.SelectMany(r => r.GetComponentsBelow<AudioSource>(Search.IncludeHidden)))
        {
            if (!source.IsPlaying || source.Clip is not { } clip) continue;
            var owner = now.Attractions.Values.FirstOrDefault(a => a.Music.Length > 0 && Stem(a.Music) == clip.Name);
            if (owner == null) continue;
            Sounds++;
            // The panel counts as on screen while its sliding part is: a panel left shown but slid away is not.
            var shown = panel is { Object.Shown: true } && OnScreen(panel.content) ? panel.scene_name?.Content ?? "" : null;
            if (shown == null)
                found.Add(new Mismatch("audio plays with no attraction shown", Where(source.Object), $"audio of {owner.Id} \"{owner.Name}\""));
            else if (shown != owner.Name)
                found.Add(new Mismatch("audio of another attraction", Where(source.Object), $"audio of {owner.Id} \"{owner.Name}\" under \"{shown}\""));
            else if (panel!.audio_Button is { } stop && !stop.Object.Shown)
                found.Add(new Mismatch("audio plays with no button to stop it", Where(source.Object), $"audio of {owner.Id} \"{owner.Name}\""));
        }
    }

    /// <summary>The settings panel and the profile page show the signed-in user, or nobody.</summary>
    void Names(List<Mismatch> found, List<ViewObject> roots)
    {
        var signedIn = Parameter_Manage.LoginInfo != null;
        // A sign-in the back end does not know (ended there) is nobody's to judge.
        if (signedIn && now.UserId == null) return;
        var f = faults();
        foreach (var settings in roots.SelectMany(r => r.GetComponentsBelow<SettingPlane_Manage>()))
            Name(settings.userName, settings.Object, "settings", signedIn ? null : SignedOut);
        foreach (var profile in roots.SelectMany(r => r.GetComponentsBelow<MySelfPage_Manage>()))
            Name(profile.userName, profile.Object, "profile", signedIn ? null : "");

        void Name(UiText? text, ViewObject o, string where, string? signedOutShows)
        {
            if (text == null || !Visible(text.Object)) return;
            var shown = text.Content;
            UserNames++;
            if (signedOutShows != null)
            {
                if (shown != signedOutShows && shown != SignedOut && shown.Length > 0)
                    found.Add(new Mismatch($"{where} shows a user while signed out", Where(o), $"shown \"{shown}\""));
                return;
            }
            if (shown.Length == 0 || shown == SignedOut) return;
            var key = $"u:{user}:name";
            if (!history.Allows(key, shown, f))
                found.Add(new Mismatch($"{where} shows another user's name", Where(o), $"shown \"{shown}\", signed in {now.UserId} \"{now.UserName}\""));
        }
    }

    /// <summary>
    /// A browse list shows the items of the query chosen on its plane, in the back end's order and none twice: each
    /// half (collections first, then attractions) is the first part of what the back end answers for that query
    /// now or answered earlier, since rows are revealed in groups and a list cut off keeps the part that came.
    /// </summary>
    void Listed(List<Mismatch> found, string plane, ViewObject? view, ViewObject? content)
    {
        if (view is not { Shown: true } || content is not { Shown: true } || Choices.Of(plane) is not { } query) return;
        var where = Where(content);
        Lists++;
        var collections = new List<string>();
        var attractions = new List<string>();
        foreach (var row in content.ChildObjects.Where(r => r.ShownSelf))
        {
            if (row.GetComponent<Item_Collection>() is { } c)
            {
                if (c.info?.id is not { Length: > 0 } id) { found.Add(new Mismatch("list shows a row with no record", where, query.What)); return; }
                if (attractions.Count > 0) { found.Add(new Mismatch("list shows a collection after attractions", where, query.What)); return; }
                collections.Add(id);
            }
            else if (row.GetComponent<Item_Scene>() is { } a)
            {
                if (a.info?.id is not { Length: > 0 } id) { found.Add(new Mismatch("list shows a row with no record", where, query.What)); return; }
                attractions.Add(id);
            }
        }
        foreach (var (kind, ids) in new[] { ("collection", collections), ("attraction", attractions) })
            if (ids.GroupBy(i => i).FirstOrDefault(g => g.Count() > 1) is { } twice)
                found.Add(new Mismatch($"list shows a {kind} twice", where, $"{query.What}: {Named(twice.Key)} at {string.Join(",", ids.Select((x, i) => (x, i)).Where(p => p.x == twice.Key).Select(p => p.i))}"));
        if (collections.Count == 0 && attractions.Count == 0 || !latest.TryGetValue(plane, out var answer)) return;
        var seen = answers[query.What + " for " + user];
        if (seen.Any(s => Starts(s.collections, collections) && Starts(s.attractions, attractions))) return;
        var (wantC, wantA) = answer;
        var kindOff = !Starts(wantC, collections) ? ("collection", collections, wantC) : ("attraction", attractions, wantA);
        var at = Enumerable.Range(0, kindOff.Item2.Count).FirstOrDefault(i => i >= kindOff.Item3.Count || kindOff.Item3[i] != kindOff.Item2[i]);
        found.Add(new Mismatch($"list shows {kindOff.Item1}s not of its query", where,
            $"{query.What}: row {at} shows {Named(kindOff.Item2[at])}, back end has {(at < kindOff.Item3.Count ? Named(kindOff.Item3[at]) : "nothing there")} "
            + $"(shown {kindOff.Item2.Count} of {kindOff.Item3.Count})"));
    }

    /// <summary>
    /// Whether a person sees the object: it is shown, and at one of five points of it on the screen the topmost
    /// thing that takes a tap is the object, a part of it, or what holds it (not a panel or dialog over it).
    /// </summary>
    public static bool Visible(ViewObject o)
    {
        if (!o.Shown) return false;
        var t = o.Transform;
        var r = t.Rect;
        var screen = Platform.Ui.Screen.Size;
        ReadOnlySpan<(float x, float y)> points = [(0.5f, 0.5f), (0.2f, 0.5f), (0.8f, 0.5f), (0.5f, 0.2f), (0.5f, 0.8f)];
        foreach (var (fx, fy) in points)
        {
            var p = t.LocalToWorld(new System.Numerics.Vector2(r.X + r.Width * fx, r.Y + r.Height * fy));
            if (p.X < 1 || p.Y < 1 || p.X > screen.X - 1 || p.Y > screen.Y - 1) continue;
            if (Renderer.HitTest(p)?.Object is { } hit && (hit.IsBelow(o) || o.IsBelow(hit))) return true;
        }
        return false;
    }

    static bool OnScreen(ViewObject? o)
    {
        if (o == null) return false;
        var centre = o.Transform.LocalToWorld(o.Transform.Rect.Center);
        var screen = Platform.Ui.Screen.Size;
        return centre.X > 0 && centre.X < screen.X && centre.Y > 0 && centre.Y < screen.Y;
    }

    string Named(string id) =>
        now.Attractions.TryGetValue(id, out var a) ? $"{id} \"{a.Name}\"" : now.Collections.TryGetValue(id, out var b) ? $"{id} \"{b.Name}\"" : id;

    static bool Starts(List<string> whole, List<string> part) => part.Count <= whole.Count && whole.Take(part.Count).SequenceEqual(part);

    static string FilePath(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.AbsolutePath : url.Split('?')[0];

    static string Stem(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var dot = name.IndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>A path without the numbers that tell rows apart, so that one fault in many rows is one kind.</summary>
    static string Where(ViewObject o) => Numbers().Replace(o.Path, "");

    [GeneratedRegex(@"\s*\(\d+\)|\d+$")]
    private static partial Regex Numbers();
}
