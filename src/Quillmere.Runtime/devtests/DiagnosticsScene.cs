using System.Numerics;
using System.Reflection;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.Runtime.DevTests;

/// <summary>
/// The developer's test scene: one button for each handler of <see cref="Test"/>, and the log's
/// latest lines below them. The token is the stored login's, and is never shown or logged.
/// </summary>
public static class DiagnosticsScene
{
    public const string Name = "Diagnostics";

    public static void Register(Host host) => host.Scenes.Register(Name, Build);

    static IEnumerable<ViewObject> Build()
    {
        var kit = new Kit(Theme.Light);
        var t = kit.Theme;
        var screen = kit.Screen(Name, 0, kit.Panel("Background"));
        screen.Add(kit.Title("Title", "开发者诊断").TopBand(120, 40).With(o => o.Transform.SizeDelta = new Vector2(-2 * t.Margin, 120)));
        var grid = Kit.Node("Buttons").TopBand(980, 180).With(o => o.Transform.SizeDelta = new Vector2(-2 * t.Margin, 980));
        grid.AddComponent(new GridLayout { CellSize = new Vector2(236, 96), CellSpacing = new Vector2(12, 12), Columns = 4 });
        var handlers = typeof(Test).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.Name.StartsWith("Com", StringComparison.OrdinalIgnoreCase) && m.GetParameters().Length == 0 && m.ReturnType == typeof(void))
            .OrderBy(m => Number(m.Name)).ToList();
        foreach (var m in handlers)
            grid.Add(kit.Button(m.Name, m.Name.Replace("Compoent_", "").Replace("ComPoent_", ""), false, 236));
        screen.Add(grid);
        var log = kit.Card("Log").Between(1200, 40, t.Margin);
        log.Add(kit.Caption("Lines", "").Stretch(24).With(o => { var x = o.GetComponent<Text>()!; x.Align = TextAlign.BottomLeft; x.Markup = false; x.FontSize = 28; }));
        screen.Add(log);
        var other = Kit.Node("TEEEEt");
        var teeeet = other.AddComponent(new TEEEEt());
        screen.Add(other);
        var test = screen.AddComponent(new Test { T = teeeet, token = LoginData.Token ?? "" });
        screen.AddComponent(new Wiring { Handlers = handlers, Test = test });
        return [screen];
    }

    static int Number(string name)
    {
        var digits = new string(name.SkipWhile(c => !char.IsDigit(c)).TakeWhile(char.IsDigit).ToArray());
        return int.TryParse(digits, out var n) ? n : 0;
    }

    /// <summary>Binds the buttons and keeps the latest log lines on screen.</summary>
    sealed class Wiring : Component
    {
        public List<MethodInfo> Handlers = [];
        public Test? Test;
        readonly Queue<string> lines = new();
        readonly object gate = new();
        bool changed;

        protected override void Created()
        {
            foreach (var m in Handlers)
            {
                var method = m;
                Find<Button>("Buttons/" + m.Name)?.OnClick.Add(() =>
                {
                    try { method.Invoke(Test, null); }
                    catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
                });
            }
            Log.MessageLogged += Add;
        }

        protected override void Destroyed() => Log.MessageLogged -= Add;

        void Add(string message, string trace, LogKind kind)
        {
            lock (gate)
            {
                lines.Enqueue($"{kind}: {message}");
                while (lines.Count > 14) lines.Dequeue();
                changed = true;
            }
        }

        protected override void Frame()
        {
            string text;
            lock (gate)
            {
                if (!changed) return;
                changed = false;
                text = string.Join("\n", lines);
            }
            if (Find<Text>("Log/Lines") is { } view) view.Content = text;
        }
    }
}
