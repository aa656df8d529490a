/*
 * Turns a string into a flat list of characters that each carry their own colour, size and weight.
 * Parse walks the text once and hands what lies between '<' and the next '>' to TryApply, which
 * either changes the running style or refuses. That style is two stacks and a bold counter, local
 * to one call, so an unclosed tag lasts to the end of the text and never reaches the next.
 */
using System.Globalization;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.UI;

/// <summary>One character with the style the markup gives it; a null colour means the text's own.</summary>
internal readonly record struct StyledChar(int Codepoint, Color4? Color, float Size, bool Bold);

/// <summary>
/// Splits text into styled characters. With markup on, &lt;color=#RRGGBB[AA]&gt; or a colour name,
/// &lt;size=N&gt; and &lt;b&gt; (each closed by its end tag, nestable) set the style, &lt;i&gt; is accepted
/// and ignored; anything that is not a well-formed tag is shown as written.
/// </summary>
internal static class RichText
{
    private static readonly Dictionary<string, Color4> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color4.White,
        ["black"] = Color4.Black,
        ["red"] = Color4.Red,
        ["green"] = Color4.Green,
        ["blue"] = Color4.Blue,
        ["yellow"] = new Color4(1, 1, 0, 1),
        ["grey"] = Color4.Gray,
        ["gray"] = Color4.Gray,
        ["orange"] = new Color4(1, 0.647f, 0, 1),
        ["cyan"] = new Color4(0, 1, 1, 1),
        ["magenta"] = new Color4(1, 0, 1, 1),
    };

    public static void Parse(string text, bool markup, float baseSize, bool baseBold, List<StyledChar> into)
    {
        // The caller's list is refilled, so results of an earlier call are lost.
        into.Clear();
        var colors = new Stack<Color4>();
        var sizes = new Stack<float>();
        int bold = 0;
        for (int i = 0; i < text.Length;)
        {
            if (markup && text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // A refused tag consumes only its '<', and scanning resumes at the next character:
                // "<<b>x" gives a literal '<', then a bold x.
                if (close > i && TryApply(text.AsSpan(i + 1, close - i - 1), colors, sizes, ref bold))
                {
                    i = close + 1;
                    continue;
                }
            }
            int cp;
            // A surrogate pair becomes one entry; a lone half becomes U+FFFD.
            if (char.IsSurrogatePair(text, i)) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i += 2; }
            else { cp = char.IsSurrogate(text[i]) ? 0xFFFD : text[i]; i++; }
            // Dropping '\r' leaves "\r\n" as a single '\n'.
            if (cp == '\r') continue;
            into.Add(new StyledChar(cp, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : baseSize, baseBold || bold > 0));
        }
    }

    /// <summary>
    /// Returns false with the style untouched. Colour, size and bold are tracked apart, so tags of
    /// different kinds may close in any order.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, Stack<Color4> colors, Stack<float> sizes, ref int bold)
    {
        switch (tag)
        {
            case "b": bold++; return true;
            // An end tag with nothing open is refused, which also keeps the count from going
            // negative.
            case "/b": if (bold == 0) return false; bold--; return true;
            case "i" or "/i": return true;
            case "/color": if (colors.Count == 0) return false; colors.Pop(); return true;
            case "/size": if (sizes.Count == 0) return false; sizes.Pop(); return true;
        }
        if (tag.StartsWith("color="))
        {
            var value = tag[6..].Trim('"').ToString();
            // Hex digits without '#' are not taken as a colour; they go on to the name lookup.
            if (Color4.TryParseHex(value, out var c) && value.StartsWith('#')) { colors.Push(c); return true; }
            if (Names.TryGetValue(value, out c)) { colors.Push(c); return true; }
            return false;
        }
        if (tag.StartsWith("size="))
        {
            // The invariant culture makes "1.5" read alike on every system; zero and negative
            // sizes are refused.
            if (float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0)
            {
                sizes.Push(s);
                return true;
            }
        }
        return false;
    }
}
