/*
 * Checks template copying and the list, field and switch widgets by driving them as a user would.
 * Screen builds a one-screen scene from a Kit, loads it and steps once. The tests then tap, drag
 * or type through the Driver and read the components' state. The driver must stay alive for the
 * whole test, hence the using on the tuple's first part.
 */
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Quillmere.Platform.Tests;

public class TemplateAndWidgetTests
{
    /// <summary>
    /// The three fields are different copying cases: a plain value, a reference to a component
    /// inside the template, and a list of objects inside it.
    /// </summary>
    sealed class Card : Component
    {
        public Text? Title;
        public List<ViewObject> Parts = [];
        public int Filled;
    }

    static int declaredCalls;

    static (Driver d, ViewObject screen) Screen(Func<Kit, ViewObject[]> build)
    {
        var d = new Driver();
        var kit = new Kit(Theme.Light);
        d.Host.Scenes.Register("T", () => [kit.Screen("S", 0, [kit.Panel("Bg"), .. build(kit)])]);
        var scene = d.Host.Scenes.LoadNow("T");
        d.Step();
        return (d, scene.Roots[0]);
    }

    [Fact]
    public void A_copy_takes_state_and_inner_references_but_not_handlers_added_at_run_time()
    {
        var (d, screen) = Screen(kit =>
        {
            var template = kit.Button("Template", "收藏").Hidden();
            var card = template.AddComponent(new Card { Filled = 3 });
            card.Title = template.Find("Text")!.GetComponent<Text>();
            card.Parts.Add(template.Find("Text")!);
            // Declare marks a handler as part of the template, so copies carry it. The handler
            // added with Add below stays with the one button it was added to.
            template.GetComponent<Button>()!.OnClick.Declare(() => declaredCalls++);
            return [template];
        });
        using var _ = d;
        var template = screen.Find("Template")!;
        var pressed = 0;
        template.GetComponent<Button>()!.OnClick.Add(() => pressed++);

        var copy = Templates.Copy(template, screen.Transform, "Copy");
        copy.Transform.Position = new Vector2(0, 300);
        copy.Show();
        d.Step();
        var c = copy.GetComponent<Card>()!;
        Assert.Equal(3, c.Filled);
        // References that pointed inside the template now point to the matching parts of the copy,
        // so filling a copy does not write to the template.
        Assert.Same(copy.Find("Text")!.GetComponent<Text>(), c.Title);
        Assert.Same(copy.Find("Text"), c.Parts[0]);
        // The list object itself must be new as well, or adding a part to one copy would change
        // the others.
        Assert.NotSame(template.GetComponent<Card>()!.Parts, c.Parts);

        declaredCalls = 0;
        d.Tap(copy);
        Assert.Equal(1, declaredCalls);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_list_scrolls_and_does_not_press()
    {
        var (d, screen) = Screen(kit =>
        {
            var list = kit.VerticalList("List").Stretch();
            var content = list.Find("Content")!;
            for (var i = 0; i < 20; i++) content.Add(kit.Button($"B{i}", $"第{i}项", true, 600));
            return [list];
        });
        using var _ = d;
        var pressed = 0;
        var b3 = screen.Find("List/Content/B3")!;
        b3.GetComponent<Button>()!.OnClick.Add(() => pressed++);
        var scroll = screen.Find("List")!.GetComponent<ScrollRect>()!;
        // A value of 1 means the list is at its top. It falls as the content moves up, so the drag
        // must bring it below 0.9.
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        var at = d.CentreOf(b3);
        d.Drag(at, at + new Vector2(0, 600));
        d.Seconds(1);
        Assert.Equal(0, pressed);
        Assert.True(scroll.VerticalNormalizedPosition < 0.9f, $"list did not scroll: {scroll.VerticalNormalizedPosition}");

        var b10 = screen.Find("List/Content/B10")!;
        // Both buttons raise the same counter, so exactly 1 after this tap shows that B10 was
        // pressed and B3 still was not.
        b10.GetComponent<Button>()!.OnClick.Add(() => pressed++);
        d.Tap(b10);
        Assert.Equal(1, pressed);

        // Scrolled out of the viewport, a button can no longer be hit.
        d.Tap(d.CentreOf(b3));
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_field_takes_typed_Chinese_within_its_limit_and_a_toggle_set_from_code_fires_once()
    {
        var (d, screen) = Screen(kit => [kit.Field("Name", "昵称", limit: 4).At(0.5f, 0.7f), kit.Switch("Open").At(0.5f, 0.4f)]);
        using var _ = d;
        var field = screen.Find("Name")!.GetComponent<InputField>()!;
        var ended = "";
        field.OnEndEdit.Add(v => ended = v);
        d.Tap(screen.Find("Name")!);
        Assert.True(field.IsFocused);
        d.Type("青岚古镇欢迎你");
        // Seven characters were typed and the limit is 4, so the first four remain. Backspace then
        // leaves three, and Enter reports them and drops the focus.
        Assert.Equal("青岚古镇", field.Value);
        d.Key(Platform.Input.Key.Backspace);
        d.Key(Platform.Input.Key.Enter);
        Assert.Equal("青岚古", ended);
        Assert.False(field.IsFocused);

        var toggle = screen.Find("Open")!.GetComponent<Toggle>()!;
        var fired = new List<bool>();
        toggle.OnValueChanged.Add(fired.Add);
        // The second assignment changes nothing and must stay silent. The tap then turns the
        // switch off, which gives exactly one true and one false.
        toggle.IsOn = true;
        toggle.IsOn = true;
        d.Tap(screen.Find("Open")!);
        Assert.Equal([true, false], fired);
    }
}
