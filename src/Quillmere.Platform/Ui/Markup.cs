/*
 * Splits marked-up text into a flat list of runs, each with the look in force where its characters
 * stood. Parse walks the string once, gathering characters in a buffer; a recognised tag first
 * flushes the buffer under the old look, then changes the look. Colours and sizes nest on stacks
 * and bold is a depth counter, so a closing tag brings back the outer look.
 */
using Quillmere.Platform.Drawing;

namespace Quillmere.Platform.Ui;

/// <summary>One run of text with its look, as read from colour, size and bold tags.</summary>
public readonly record struct TextRun(string Text, Colour? Colour, float? Size, bool Bold);

/// <summary>Reads the small markup that texts use: &lt;color=…&gt;, &lt;size=…&gt;, &lt;b&gt; and their closing tags.</summary>
public static class Markup
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colours = new Stack<Colour>();
        var sizes = new Stack<float>();
        var bold = 0;
        var sb = new System.Text.StringBuilder();
        var i = 0;
        // Reads the current look when called and skips an empty buffer, so neighbouring tags yield
        // no empty runs.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colours.Count > 0 ? colours.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0));
            sb.Clear();
        }
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i && TryTag(text[(i + 1)..end], out var apply))
                {
                    // Must come before apply: in "a<b>c" the "a" has to be stored while bold is
                    // still 0.
                    Flush();
                    apply();
                    i = end + 1;
                    continue;
                }
            }
            // An unknown tag stays as text. Only its '<' is taken here, so in "<x<b>" the later
            // <b> is still found.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        bool TryTag(string tag, out Action apply)
        {
            apply = () => { };
            var t = tag.Trim();
            switch (t.ToLowerInvariant())
            {
                case "b": apply = () => bold++; return true;
                // Held at zero so that a stray closing tag does not cancel the next opening one.
                case "/b": apply = () => bold = Math.Max(0, bold - 1); return true;
                case "/color": apply = () => { if (colours.Count > 0) colours.Pop(); }; return true;
                case "/size": apply = () => { if (sizes.Count > 0) sizes.Pop(); }; return true;
            }
            if (t.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Colour.TryParse(t[6..].Trim('"'), out var c))
            {
                apply = () => colours.Push(c);
                return true;
            }
            if (t.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && float.TryParse(t[5..].Trim('"'), System.Globalization.CultureInfo.InvariantCulture, out var s))
            {
                apply = () => sizes.Push(s);
                return true;
            }
            return false;
        }
    }
}
