/*
 * Edits one string from the frame's raw input and draws the caret and selection over it. While the
 * field is focused, Frame hands typed text to Insert, which filters it for Replace, sends keys to
 * Key, and holds composition text for display only. Edits by the user end in Replace and text set
 * by code in SetValue; both keep to CharacterLimit and call Refresh when the string changes. The
 * caret and anchor count UTF-16 units, whereas the limit counts text elements.
 */
using System.Globalization;
using System.Text;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using SkiaSharp;
using Topten.RichTextKit;

namespace Quillmere.Platform.Ui;

/// <summary>
/// Integer and Phone let in ASCII digits, Decimal also '.', the others everything. Password differs
/// from Standard only in Refresh, which shows bullets.
/// </summary>
public enum ContentKind { Standard, Integer, Decimal, Phone, Password }

/// <summary>
/// A text field: caret, selection, clipboard, a character limit, input-method composition and an end of edit.
/// Setting its text or hiding it does not end an edit.
/// </summary>
public sealed class InputField : Selectable, IFocusable, IClickHandler
{
    string value = "";
    /// <summary>
    /// UTF-16 indices into value, kept within 0..value.Length. The anchor is the end of the
    /// selection that stays put; equal values mean nothing is selected.
    /// </summary>
    int caret, anchor;
    string composition = "";
    bool focused;
    double blinkStart;

    public Text? TextView { get; set; }
    public Text? Placeholder { get; set; }
    /// <summary>
    /// Counted in text elements, so a letter with a combining accent uses one; 0 or less means no
    /// limit.
    /// </summary>
    public int CharacterLimit { get; set; }
    public bool MultiLine { get; set; }
    public bool ReadOnly { get; set; }
    public ContentKind Kind { get; set; }
    public Colour CaretColour { get; set; } = new(0.15f, 0.13f, 0.12f);
    public Colour SelectionColour { get; set; } = new(0.78f, 0.6f, 0.23f, 0.35f);

    public Signal<string> OnValueChanged { get; private set; } = new();
    public Signal<string> OnEndEdit { get; private set; } = new();
    public Signal<string> OnSelect { get; private set; } = new();
    public Signal<string> OnDeselect { get; private set; } = new();

    public bool IsFocused => focused;
    public string Composition => composition;

    public string Value
    {
        get => value;
        set => SetValue(value, true);
    }

    public void SetWithoutNotify(string v) => SetValue(v, false);

    /// <summary>
    /// Text set by code is cut to the limit but does not pass through Filter. Null counts as empty,
    /// and unchanged text returns before the caret, the view or the signal is touched.
    /// </summary>
    void SetValue(string v, bool notify)
    {
        v ??= "";
        if (CharacterLimit > 0 && TextLength(v) > CharacterLimit) v = Cut(v, CharacterLimit);
        if (v == value) return;
        value = v;
        // Drops the selection and pulls the caret back inside a shorter text: caret 5 with new
        // text "abc" becomes 3.
        caret = anchor = Math.Min(caret, value.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    static int TextLength(string s) => new StringInfo(s).LengthInTextElements;

    /// <summary>
    /// Cuts between text elements, so a surrogate pair or an accented sequence is not split.
    /// </summary>
    static string Cut(string s, int elements)
    {
        var info = new StringInfo(s);
        return elements >= info.LengthInTextElements ? s : info.SubstringByTextElements(0, elements);
    }

    protected override void Created()
    {
        base.Created();
        if (TextView != null) TextView.Markup = false;
        if (Placeholder != null) Placeholder.Markup = false;
        // The mark sits on the text's own object so that it draws in the same rectangle as the
        // text. The check prevents a second mark, and it takes no pointer events, which would
        // otherwise land on it.
        if (TextView != null && TextView.Object.GetComponent<CaretMark>() == null)
            TextView.Object.AddComponent(new CaretMark(this)).CatchesPointer = false;
        Refresh();
    }

    void Refresh()
    {
        if (TextView != null)
        {
            // One bullet per UTF-16 unit, not per visible character, keeps caret indices valid in
            // the masked text.
            var shown = Kind == ContentKind.Password ? new string('•', value.Length) : value;
            // The composition is shown at the caret without entering value: "ab" with the caret at
            // 1 and composition "x" shows "axb".
            TextView.Content = focused && composition.Length > 0 ? shown.Insert(Math.Min(caret, shown.Length), composition) : shown;
        }
        Placeholder?.Object.SetShown(value.Length == 0 && composition.Length == 0);
        Host.Invalidate();
    }

    public void Focus()
    {
        if (focused || ReadOnly || !AcceptsInput) return;
        focused = true;
        blinkStart = Clock.RealTime;
        caret = anchor = value.Length;
        Host.Current.Services.SetTextInput(true, Transform.WorldRect);
        OnSelect.Invoke(value);
        Refresh();
    }

    public void Blur()
    {
        if (!focused) return;
        // Cleared before the signals go out, so a handler that calls Blur again returns at the
        // check above. Unfinished composition text is dropped, not added to value.
        focused = false;
        composition = "";
        Host.Current.Services.SetTextInput(false, default);
        Refresh();
        OnEndEdit.Invoke(value);
        OnDeselect.Invoke(value);
    }

    /// <summary>End the edit, as a tap elsewhere does.</summary>
    public void Deselect()
    {
        // Going through the router clears its record of the focused object too; a direct Blur
        // would leave that pointing here.
        if (PointerRouter.Focused == this) PointerRouter.SetFocus(null);
        else Blur();
    }

    public void Click(PointerEvent e)
    {
        if (!focused) return;
        if (TextView == null) return;
        var rect = TextView.Transform.Rect;
        var local = TextView.Transform.WorldToLocal(e.Position);
        var block = TextView.BlockFor(rect);
        var top = TextView.TopOffset(rect, block);
        // Local Y grows upwards but the text block measures down from its top, hence the
        // subtraction. With rect.Top 40, local Y 10 and an offset of 12, the hit is 18 below the
        // block's top.
        var hit = block.HitTest(local.X - rect.X, rect.Top - local.Y - MathF.Max(0, top));
        // The block may also hold composition text, so a hit can lie past the end of value.
        caret = anchor = Math.Clamp(hit.ClosestCodePointIndex, 0, value.Length);
        blinkStart = Clock.RealTime;
        Host.Invalidate();
    }

    protected override void Frame()
    {
        if (!focused) return;
        foreach (var e in InputState.Current.ThisFrame)
        {
            switch (e)
            {
                // Typed text takes the place of the composition, which is cleared first so Refresh
                // does not show both.
                case RawInput.TextTyped t: composition = ""; Insert(t.Text); break;
                case RawInput.Composition c: composition = c.Text; Refresh(); break;
                case RawInput.KeyDown k: Key(k); break;
            }
        }
        // The caret blinks; ask for a draw only when it changes phase.
        if (((int)((Clock.RealTime - blinkStart) * 2)) % 2 != lastPhase) { lastPhase = 1 - lastPhase; Host.Invalidate(); }
    }

    /// <summary>
    /// The phase at the last redraw, 0 or 1. With only two phases, one flip always brings it back
    /// in step.
    /// </summary>
    int lastPhase;
    /// <summary>
    /// Phases last half a second: at 0.3 s the product truncates to 0 and the caret shows, at 0.7 s
    /// to 1 and it hides. Resetting blinkStart therefore shows it at once.
    /// </summary>
    internal bool CaretVisible => focused && ((int)((Clock.RealTime - blinkStart) * 2)) % 2 == 0;
    internal (int from, int to) Selection => (Math.Min(caret, anchor), Math.Max(caret, anchor));

    void Key(RawInput.KeyDown k)
    {
        blinkStart = Clock.RealTime;
        var (from, to) = Selection;
        switch (k.Key)
        {
            case Input.Key.Backspace:
                if (from != to) Replace(from, to, "");
                else if (caret > 0) { var p = StringInfoPrev(caret); Replace(p, caret, ""); }
                break;
            case Input.Key.Delete:
                if (from != to) Replace(from, to, "");
                else if (caret < value.Length) Replace(caret, StringInfoNext(caret), "");
                break;
            // Without Shift, an arrow key collapses a selection to its near end instead of
            // stepping: from 2..5, Left goes to 2 and Right to 5.
            case Input.Key.Left: MoveCaret(from != to && !k.Shift ? from : StringInfoPrev(caret), k.Shift); break;
            case Input.Key.Right: MoveCaret(from != to && !k.Shift ? to : StringInfoNext(caret), k.Shift); break;
            case Input.Key.Home: MoveCaret(0, k.Shift); break;
            case Input.Key.End: MoveCaret(value.Length, k.Shift); break;
            case Input.Key.Enter:
                if (MultiLine) Insert("\n");
                else Deselect();
                break;
            case Input.Key.A when k.Control: anchor = 0; caret = value.Length; Host.Invalidate(); break;
            case Input.Key.C when k.Control: if (from != to) Host.Current.Services.Clipboard = value[from..to]; break;
            case Input.Key.X when k.Control:
                if (from != to) { Host.Current.Services.Clipboard = value[from..to]; Replace(from, to, ""); }
                break;
            // Pasting takes the same route as typing, so the filter and the limit apply to it as
            // well.
            case Input.Key.V when k.Control: Insert(Host.Current.Services.Clipboard ?? ""); break;
        }
    }

    /// <summary>
    /// Finds the last text element that starts before i. If elements start at 0, 1 and 3, index 3
    /// gives 1, and 0 stays 0.
    /// </summary>
    int StringInfoPrev(int i)
    {
        var p = 0;
        foreach (var start in StringInfo.ParseCombiningCharacters(value)) { if (start >= i) break; p = start; }
        return p;
    }

    /// <summary>
    /// Finds the first text element that starts after i, or the end of the text when there is none.
    /// </summary>
    int StringInfoNext(int i)
    {
        foreach (var start in StringInfo.ParseCombiningCharacters(value)) if (start > i) return start;
        return value.Length;
    }

    void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, value.Length);
        if (!extend) anchor = caret;
        Host.Invalidate();
    }

    void Insert(string text)
    {
        if (ReadOnly) return;
        text = Filter(text.Replace("\r", ""));
        var (from, to) = Selection;
        Replace(from, to, text);
    }

    string Filter(string text)
    {
        if (!MultiLine) text = text.Replace("\n", "");
        var sb = new StringBuilder();
        foreach (var ch in text)
        {
            var ok = Kind switch
            {
                ContentKind.Integer or ContentKind.Phone => char.IsAsciiDigit(ch),
                ContentKind.Decimal => char.IsAsciiDigit(ch) || ch == '.',
                _ => true,
            };
            if (ok) sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Swaps value[from..to] for text and expects 0 &lt;= from &lt;= to &lt;= value.Length. Over
    /// the limit, only the new text is shortened: with limit 5, putting "wxyz" over "bc" in "abcd"
    /// leaves room for 3, giving "awxyd" with the caret at 4.
    /// </summary>
    void Replace(int from, int to, string text)
    {
        var next = value[..from] + text + value[to..];
        if (CharacterLimit > 0 && TextLength(next) > CharacterLimit)
        {
            var room = CharacterLimit - TextLength(value[..from] + value[to..]);
            text = room <= 0 ? "" : Cut(text, room);
            next = value[..from] + text + value[to..];
        }
        // Set before the signal, so a handler that assigns Value starts from the new caret. It
        // also moves when the text comes out unchanged, which needs a redraw but no signal.
        caret = anchor = from + text.Length;
        if (next == value) { Host.Invalidate(); return; }
        value = next;
        Refresh();
        OnValueChanged.Invoke(value);
    }

    /// <summary>Draws the caret, the selection and the composition's underline over the field's text.</summary>
    sealed class CaretMark(InputField field) : Graphic
    {
        public override void Draw(DrawContext context, RectF rect)
        {
            var text = field.TextView;
            if (text == null || !field.focused) return;
            var block = text.BlockFor(rect);
            // The same clamped offset as in Click, so the caret is drawn where a tap would put it.
            var top = MathF.Max(0, text.TopOffset(rect, block));
            var (from, to) = field.Selection;
            var shownCaret = field.caret + field.composition.Length;
            context.TopDown(rect, c =>
            {
                using var paint = new SKPaint { IsAntialias = true };
                if (from != to)
                {
                    paint.Color = field.SelectionColour.ToSk(context.Alpha);
                    // Painted one index at a time. A pair of positions on different lines is
                    // skipped, since a bar between them would run from one line's end back to the
                    // next line's start.
                    for (var i = from; i < to; i++)
                    {
                        var info = block.GetCaretInfo(new CaretPosition(i));
                        var next = block.GetCaretInfo(new CaretPosition(i + 1));
                        if (info.IsNone || next.IsNone || info.LineIndex != next.LineIndex) continue;
                        var r = info.CaretRectangle;
                        c.DrawRect(new SKRect(r.Left, r.Top + top, next.CaretRectangle.Left, r.Bottom + top), paint);
                    }
                }
                if (field.composition.Length > 0)
                {
                    var a = block.GetCaretInfo(new CaretPosition(field.caret));
                    var b = block.GetCaretInfo(new CaretPosition(shownCaret));
                    if (!a.IsNone && !b.IsNone)
                    {
                        paint.Color = field.CaretColour.ToSk(context.Alpha);
                        paint.StrokeWidth = 3;
                        c.DrawLine(a.CaretRectangle.Left, a.CaretRectangle.Bottom + top, b.CaretRectangle.Left, a.CaretRectangle.Bottom + top, paint);
                    }
                }
                if (field.CaretVisible)
                {
                    var info = block.GetCaretInfo(new CaretPosition(Math.Min(shownCaret, Math.Max(0, text.Content.Length))));
                    var x = info.IsNone ? 0 : info.CaretRectangle.Left;
                    var y0 = info.IsNone ? 0 : info.CaretRectangle.Top;
                    var y1 = info.IsNone ? text.FontSize * 1.2f : info.CaretRectangle.Bottom;
                    // Without caret information the bar is centred by hand: in a height of 96 with
                    // font size 40 it is 48 tall and runs from 24 to 72.
                    if (info.IsNone && text.Align is TextAlign.Left or TextAlign.Center or TextAlign.Right) { y0 = (rect.Height - text.FontSize * 1.2f) / 2; y1 = y0 + text.FontSize * 1.2f; }
                    else { y0 += top; y1 += top; }
                    paint.Color = field.CaretColour.ToSk(context.Alpha);
                    c.DrawRect(new SKRect(x, y0, x + 3, y1), paint);
                }
            });
        }
    }
}
