using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Quillmere.Soak;

/// <summary>
/// A random visitor that acts only by input events on what the screen shows: it lists the shown widgets,
/// keeps those that the pointer routing would really reach at their place (not covered, not clipped, not in a
/// refusing group), and taps, drags, scrolls, types or presses back with a seeded random.
/// </summary>
public sealed class Visitor(Driver driver, Random random)
{
    /// <summary>Text a visitor types: Chinese, digits, markup, quotes, wildcards, a path, an emoji, a very long line.</summary>
    static readonly string[] Words =
    [
        "古寺", "钟声", "松风亭", "山门晨钟", "藏经阁里的雨", "测试", "你好，世界", "😀🏯", "<b>粗</b>", "%_'\"", "../../etc/passwd",
        "' OR 1=1 --", "  ", "123", "0", "-5", "3.14", "abc", "\\n", new string('长', 300), "13912345678", "1380000",
    ];

    static readonly (string spelling, string word)[] Compositions = [("gusi", "古寺"), ("zhongsheng", "钟声"), ("shanmen", "山门"), ("yun", "云")];

    /// <summary>What the visitor knows besides: the sample phone number, and the latest code that reached it.</summary>
    public string Phone { get; set; } = "13800000000";
    public Func<string?> LatestCode { get; set; } = () => null;

    public int Taps, Drags, Typed, Backs, Wheels, Waits;

    public Vector2 Screen => Platform.Ui.Screen.Size;

    // ---- what the screen offers ----

    /// <summary>Every active component that takes a pointer, below the shown objects of the live scenes, in tree order.</summary>
    public static List<Component> Widgets(Func<Component, bool> kind)
    {
        var found = new List<Component>();
        void Walk(ViewObject o)
        {
            if (!o.Shown) return;
            foreach (var c in o.Components)
                if (c.IsActive && kind(c)) found.Add(c);
            foreach (var child in o.ChildObjects) Walk(child);
        }
        foreach (var root in Host.Current.Scenes.LiveRoots) Walk(root);
        return found;
    }

    public static bool Pressable(Component c) => c is IClickHandler or IPointerDownHandler && (c is not Selectable s || s.Interactable);
    public static bool Draggable(Component c) => c is IBeginDragHandler or IDragHandler or IScrollHandler;

    static bool Refused(ViewObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Group>() is { Enabled: true, Interactable: false }) return true;
        return false;
    }

    /// <summary>A point of the widget's rectangle where a finger reaches it, or null when nothing of it is reachable.</summary>
    public Vector2? Reach(Component c)
    {
        var t = c.Object.Transform;
        var r = t.Rect;
        if (r.Width <= 0 || r.Height <= 0) return null;
        ReadOnlySpan<(float x, float y)> tries = [(0.5f, 0.5f), (0.25f, 0.5f), (0.75f, 0.5f), (0.5f, 0.25f), (0.5f, 0.75f)];
        foreach (var (fx, fy) in tries)
        {
            var p = t.LocalToWorld(new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy));
            if (p.X < 1 || p.Y < 1 || p.X > Screen.X - 1 || p.Y > Screen.Y - 1) continue;
            var hit = Renderer.HitTest(p)?.Object;
            if (hit != null && hit.IsBelow(c.Object) && !Refused(hit) && Nearest(hit, c)) return p;
        }
        return null;
    }

    /// <summary>Whether the routing, going up from the hit, meets this widget before another of its kind.</summary>
    static bool Nearest(ViewObject hit, Component c)
    {
        var clicks = c is IClickHandler or IPointerDownHandler;
        for (var p = hit; p != null; p = p.Parent)
        {
            foreach (var other in p.Components)
            {
                if (other == c) return true;
                if (!other.IsActive) continue;
                if (other is ISelectiveHandler s && !s.Takes(clicks ? typeof(IClickHandler) : typeof(IBeginDragHandler))) continue;
                if (clicks ? other is IClickHandler : other is IBeginDragHandler or IDragHandler or IScrollHandler) return false;
            }
        }
        return false;
    }

    /// <summary>A random reachable widget of a kind with its point, trying a few at random.</summary>
    public (Component widget, Vector2 at)? Pick(Func<Component, bool> kind, int tries = 12)
    {
        var all = Widgets(kind);
        for (var i = 0; i < tries && all.Count > 0; i++)
        {
            var k = random.Next(all.Count);
            var c = all[k];
            if (Reach(c) is { } p) return (c, p);
            all.RemoveAt(k);
        }
        return null;
    }

    // ---- acting ----

    /// <summary>The reachable widget of a type whose path ends so, with its point.</summary>
    (T widget, Vector2 at)? Reachable<T>(string pathEnd) where T : Component
    {
        foreach (var c in Widgets(c => c is T))
            if (c.Object.Path.EndsWith(pathEnd, StringComparison.Ordinal) && Reach(c) is { } p) return ((T)c, p);
        return null;
    }

    /// <summary>
    /// An errand on the sign-in page, as a person with the sample phone runs it: number, code, agreement, sign in.
    /// Every step is a tap or typing on what is reachable; the errand ends where a step finds nothing to reach.
    /// </summary>
    public string SignIn()
    {
        if (Reachable<InputField>("Tel_Input/Input") is not { } phone) return "sign-in: no phone field";
        Tap(phone.at);
        driver.Key(Key.A, control: true);
        driver.Type(Phone);
        var before = LatestCode();
        if (Reachable<Button>("GetCode_Button") is { } ask) Tap(ask.at);
        for (var i = 0; i < 120 && LatestCode() == before; i++) driver.Step();
        if (Reachable<InputField>("Code_Input/Input") is not { } code) return "sign-in: no code field";
        Tap(code.at);
        driver.Key(Key.A, control: true);
        driver.Type(LatestCode() ?? "000000");
        if (Reachable<Toggle>("protocol_Toggle/Toggle") is { } agree && !agree.widget.IsOn) Tap(agree.at);
        if (Reachable<Button>("Login_Button/Button") is not { } go) return "sign-in: no button";
        Tap(go.at);
        // A person waits a moment for the answer before doing anything else.
        driver.Seconds(1);
        return "sign-in";
    }

    /// <summary>
    /// An errand in the settings panel: open it from the page's "More", tap "退出登录", answer "确定". Each step is a
    /// tap on what is reachable; the errand ends where a step finds nothing, and is tried again later.
    /// </summary>
    public string SignOut()
    {
        if (Reachable<Button>("Interact/LoginOut") == null)
        {
            if (Widgets(c => c is Button).FirstOrDefault(c => c.Object.Path.EndsWith("/Top/More", StringComparison.Ordinal)
                && !c.Object.Path.Contains("Recommend", StringComparison.Ordinal) && Reach(c) != null) is not { } more)
                return "sign-out: no settings";
            Tap(Reach(more)!.Value);
            driver.Seconds(0.8f);
        }
        if (Reachable<Button>("Interact/LoginOut") is not { } leave) return "sign-out: no entry";
        Tap(leave.at);
        driver.Seconds(0.3f);
        if (Widgets(c => c is Button).FirstOrDefault(c => c.Object.GetComponentBelow<Text>(Search.IncludeHidden)?.Content == "确定" && Reach(c) != null) is not { } yes)
            return "sign-out: no question";
        Tap(Reach(yes)!.Value);
        driver.Seconds(0.8f);
        return "sign-out";
    }

    /// <summary>One action, drawn from what the screen offers; returns a short name of it.</summary>
    public string Act()
    {
        if (random.Next(100) < 35 && Widgets(c => c is InputField f && f.Object.Path.EndsWith("Tel_Input/Input", StringComparison.Ordinal)).Count > 0)
            return SignIn();
        var focused = PointerRouter.Focused as InputField;
        var roll = random.Next(100);
        if (focused is { IsFocused: true, IsActive: true } && roll < 30) return TypeInto(focused);
        roll = random.Next(100);
        if (roll < 55 && Pick(Pressable) is { } tap)
        {
            Tap(tap.at);
            // A game's download is watched for a while, as a person watches its bar fill.
            if (tap.widget.Object.Name == "DownLoad") Watch(4);
            return "tap " + Named(tap.widget.Object);
        }
        if (roll < 70 && Pick(Draggable) is { } drag) { Drag(drag.at); return "drag " + Named(drag.widget.Object); }
        if (roll < 78) { driver.Back(); Backs++; return "back"; }
        if (roll < 84) { Tap(new Vector2(random.NextSingle() * Screen.X, random.NextSingle() * Screen.Y)); return "tap anywhere"; }
        if (roll < 88)
        {
            var at = new Vector2(random.NextSingle() * Screen.X, random.NextSingle() * Screen.Y);
            driver.Wheel(at, random.Next(-6, 7), control: random.Next(5) == 0);
            Wheels++;
            return "wheel";
        }
        if (roll < 93) { var s = 0.1f + random.NextSingle() * 1.5f; driver.Seconds(s); Waits++; return "wait"; }
        if (Pick(Pressable) is { } other) { Tap(other.at); return "tap " + Named(other.widget.Object); }
        driver.Step();
        return "idle";
    }

    /// <summary>A widget as a trail names it: the page or panel it is on, and its last two names.</summary>
    public static string Named(ViewObject o)
    {
        var parts = o.Path.Split('/');
        return parts.Length <= 3 ? o.Path : parts[1] + ":" + parts[^2] + "/" + parts[^1];
    }

    /// <summary>Frames for a while of the machine's clock, for what takes real time: a download, a game loading.</summary>
    public void Watch(float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            driver.Step();
            Thread.Sleep(4);
        }
    }

    public void Tap(Vector2 at)
    {
        // A finger is never quite still, and some taps are long.
        var lift = at + new Vector2(random.Next(-3, 4), random.Next(-3, 4));
        InputState.Current.Push(new RawInput.PointerDown(at));
        driver.Step(random.Next(8) == 0 ? 20 : 1);
        InputState.Current.Push(new RawInput.PointerUp(lift));
        driver.Step();
        Taps++;
    }

    void Drag(Vector2 from)
    {
        var angle = random.NextSingle() * MathF.Tau;
        var length = 30 + random.NextSingle() * 700;
        var to = Vector2.Clamp(from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length, Vector2.One, Screen - Vector2.One);
        driver.Drag(from, to, steps: 2 + random.Next(8), release: true);
        Drags++;
    }

    string TypeInto(InputField field)
    {
        Typed++;
        var roll = random.Next(100);
        if (roll < 12)
        {
            var key = new[] { Key.Backspace, Key.Backspace, Key.Enter, Key.Left, Key.Right, Key.Delete, Key.Home, Key.End }[random.Next(8)];
            driver.Key(key);
            return "key " + key;
        }
        if (roll < 16) { driver.Key(Key.A, control: true); return "select all"; }
        if (roll < 20) { driver.Key(random.Next(2) == 0 ? Key.C : Key.V, control: true); return "copy or paste"; }
        if (roll < 35)
        {
            var (spelling, word) = Compositions[random.Next(Compositions.Length)];
            for (var i = 1; i <= spelling.Length; i += 2)
            {
                InputState.Current.Push(new RawInput.Composition(spelling[..i], i));
                driver.Step();
            }
            InputState.Current.Push(new RawInput.Composition("", 0));
            if (random.Next(6) > 0) InputState.Current.Push(new RawInput.TextTyped(word));
            driver.Step();
            return "compose " + word;
        }
        var text = field.Kind == ContentKind.Phone && roll < 85 ? Phone
            : field.CharacterLimit == 6 && roll < 80 ? LatestCode() ?? "000000"
            : Words[random.Next(Words.Length)];
        if (field.Value.Length > 0 && random.Next(3) == 0)
        {
            driver.Key(Key.A, control: true);
            driver.Key(Key.Backspace);
        }
        driver.Type(text);
        return "type";
    }
}
