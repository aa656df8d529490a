using System.Globalization;
using System.Text;

namespace CatCannon.Data;

/// <summary>
/// Reads JSON text value by value, driven by the record being filled. Text that is not JSON always stops
/// the read with a <see cref="JsonFormatException"/>. So does JSON of another shape than the record's,
/// unless the read is lenient: then such a part (a member or a list element) is read past and noted, and
/// the record keeps its default there.
/// </summary>
internal sealed class JsonReader
{
    /// <summary>How deeply a value the records do not know may nest before the text is refused.</summary>
    private const int MaxSkipDepth = 64;

    private readonly string text;
    private readonly bool lenient;
    private readonly List<string> skippedKeys = new();
    private readonly List<string> passedOver = new();
    private readonly List<string> path = new();
    private int pos;

    /// <param name="text">The JSON text.</param>
    /// <param name="lenient">Whether parts of another shape than the record's are passed over rather than refused.</param>
    public JsonReader(string text, bool lenient = false)
    {
        this.text = text;
        this.lenient = lenient;
    }

    /// <summary>
    /// The parts a lenient read passed over, each named by its path in the record and what was expected
    /// there ("coin: a 32-bit integer expected", "shopItemDataList[2]: '{' expected").
    /// </summary>
    public IReadOnlyList<string> PassedOver => passedOver;

    /// <summary>
    /// Reads one part of the record (a member's value, a list element) with <paramref name="read"/>, under
    /// <paramref name="segment"/> of its path ("coin", "[2]"). True when it was read; false when a lenient
    /// read passed it over because it is JSON of another shape than <paramref name="read"/> expects.
    /// </summary>
    public bool TryReadPart(string segment, Action read)
    {
        path.Add(segment);
        int start = pos;
        try
        {
            read();
            return true;
        }
        catch (JsonFormatException e) when (lenient && !e.IsNotJson)
        {
            pos = start;
            SkipJson();
            passedOver.Add($"{PathText()}: {e.Expected} expected");
            return false;
        }
        finally
        {
            path.RemoveAt(path.Count - 1);
        }
    }

    /// <summary>Reads past one value, which must be JSON; anything else stops the whole read.</summary>
    private void SkipJson()
    {
        try
        {
            SkipValue(0);
        }
        catch (JsonFormatException e) when (!e.IsNotJson)
        {
            throw new JsonFormatException(e.Message, e.Expected, notJson: true);
        }
    }

    private string PathText()
    {
        var s = new StringBuilder();
        foreach (var segment in path)
        {
            if (s.Length > 0 && !segment.StartsWith('[')) s.Append('.');
            s.Append(segment);
        }
        return s.ToString();
    }

    /// <summary>Reads an object, calling <paramref name="member"/> with each name; it must read the value.</summary>
    public void ReadObject(Action<string> member)
    {
        Expect('{');
        if (TryConsume('}')) return;
        do
        {
            SkipWhiteSpace();
            // This also refuses a trailing comma: after {"a":1, the loop demands another name, so
            // a closing brace here is an error.
            if (Peek() != '"') throw Error("a member name");
            string name = ReadStringToken();
            Expect(':');
            // Names are not checked for repeats. A repeated name calls the callback again, so in a
            // record the later value replaces the earlier one.
            member(name);
        }
        while (TryConsume(','));
        Expect('}');
    }

    /// <summary>Reads an array, calling <paramref name="element"/> once per element; it must read the element.</summary>
    public void ReadArray(Action element)
    {
        Expect('[');
        if (TryConsume(']')) return;
        do element();
        while (TryConsume(','));
        Expect(']');
    }

    /// <summary>Keys read past with <see cref="SkipUnknownMember"/>, each named after its record.</summary>
    public IReadOnlyList<string> SkippedKeys => skippedKeys;

    /// <summary>Reads past the value of a key the record does not know, checking that it is JSON, and notes the key.</summary>
    public void SkipUnknownMember(string recordName, string key)
    {
        // The cursor stands on the value, so it must be consumed before reading can go on. Names
        // nested inside it are not noted: for an unknown "x":{"y":1} only x is listed.
        SkipValue(0);
        skippedKeys.Add($"{recordName}.{key}");
    }

    /// <summary>Consumes a null token if one comes next.</summary>
    public bool TryReadNull()
    {
        SkipWhiteSpace();
        // Near the end of the text the shorter remainder compares as unequal instead of throwing.
        // Only four characters are looked at, so nullx passes here and its x fails the caller's
        // next separator or end check.
        if (string.CompareOrdinal(text, pos, "null", 0, 4) != 0) return false;
        pos += 4;
        return true;
    }

    public string? ReadStringOrNull()
    {
        if (TryReadNull()) return null;
        SkipWhiteSpace();
        if (Peek() != '"') throw Error("a string");
        return ReadStringToken();
    }

    public bool ReadBool()
    {
        SkipWhiteSpace();
        if (string.CompareOrdinal(text, pos, "true", 0, 4) == 0)
        {
            pos += 4;
            return true;
        }
        if (string.CompareOrdinal(text, pos, "false", 0, 5) == 0)
        {
            pos += 5;
            return false;
        }
        throw Error("true or false");
    }

    public int ReadInt()
    {
        var (token, isInteger) = ReadNumberToken("a 32-bit integer");
        if (!isInteger || !int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw Error("a 32-bit integer");
        return value;
    }

    public long ReadLong()
    {
        var (token, isInteger) = ReadNumberToken("a 64-bit integer");
        if (!isInteger || !long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            throw Error("a 64-bit integer");
        return value;
    }

    public double ReadDouble()
    {
        var (token, _) = ReadNumberToken("a finite number");
        if (!double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw Error("a finite number");
        return value;
    }

    /// <summary>Checks that nothing but white space follows the value read.</summary>
    public void ReadEnd()
    {
        SkipWhiteSpace();
        if (pos != text.Length) throw Error("the end of the text");
    }

    private void SkipValue(int depth)
    {
        if (depth > MaxSkipDepth) throw Error($"values nested at most {MaxSkipDepth} deep");
        SkipWhiteSpace();
        switch (Peek())
        {
            case '{':
                ReadObject(_ => SkipValue(depth + 1));
                break;
            case '[':
                ReadArray(() => SkipValue(depth + 1));
                break;
            case '"':
                ReadStringToken();
                break;
            case 't' or 'f':
                ReadBool();
                break;
            case 'n':
                if (!TryReadNull()) throw Error("a value");
                break;
            default:
                ReadNumberToken("a value");
                break;
        }
    }

    public JsonFormatException Error(string expected) =>
        new($"JSON: expected {expected} at offset {pos}.", expected, notJson: false);

    /// <summary>Reads a number's text; <paramref name="expected"/> names what is wanted when no number starts here.</summary>
    private (string Token, bool IsInteger) ReadNumberToken(string expected)
    {
        SkipWhiteSpace();
        int start = pos;
        bool isInteger = true;
        if (Peek() == '-') pos++;
        if (Peek() == '0') pos++;
        else if (!SkipDigits()) throw Error(expected);
        if (Peek() == '.')
        {
            isInteger = false;
            pos++;
            if (!SkipDigits()) throw Error("a digit");
        }
        if (Peek() is 'e' or 'E')
        {
            isInteger = false;
            pos++;
            if (Peek() is '+' or '-') pos++;
            if (!SkipDigits()) throw Error("a digit");
        }
        return (text.Substring(start, pos - start), isInteger);
    }

    private bool SkipDigits()
    {
        int start = pos;
        while (Peek() is >= '0' and <= '9') pos++;
        return pos > start;
    }

    /// <summary>
    /// The caller must have seen the opening quote, since it is stepped over unchecked. Returns the
    /// text with its escapes resolved.
    /// </summary>
    private string ReadStringToken()
    {
        pos++; // the opening quote
        var s = new StringBuilder();
        while (true)
        {
            if (pos >= text.Length) throw Error("the end of a string");
            char c = text[pos++];
            if (c == '"') return s.ToString();
            if (c < ' ') throw Error("no control character inside a string");
            if (c != '\\')
            {
                s.Append(c);
                continue;
            }
            if (pos >= text.Length) throw Error("an escape");
            char e = text[pos++];
            switch (e)
            {
                case '"': s.Append('"'); break;
                case '\\': s.Append('\\'); break;
                case '/': s.Append('/'); break;
                case 'n': s.Append('\n'); break;
                case 'r': s.Append('\r'); break;
                case 't': s.Append('\t'); break;
                case 'f': s.Append('\f'); break;
                case 'b': s.Append('\b'); break;
                case 'u':
                    // The length is tested first because AsSpan would throw its own exception on a
                    // short text. Each escape gives one UTF-16 unit, so a character written as two
                    // surrogate escapes comes together as both are appended.
                    if (pos + 4 > text.Length || !int.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                        throw Error("four hexadecimal digits");
                    pos += 4;
                    s.Append((char)code);
                    break;
                default:
                    // Steps back so the reported offset points at the unknown escape letter.
                    pos--;
                    throw Error("an escape");
            }
        }
    }

    private void Expect(char c)
    {
        if (!TryConsume(c)) throw Error($"'{c}'");
    }

    private bool TryConsume(char c)
    {
        SkipWhiteSpace();
        if (Peek() != c) return false;
        pos++;
        return true;
    }

    /// <summary>
    /// Yields '\0' at the end of the text, which matches none of the characters tested for, so
    /// callers need no bounds check of their own.
    /// </summary>
    private char Peek() => pos < text.Length ? text[pos] : '\0';

    private void SkipWhiteSpace()
    {
        while (Peek() is ' ' or '\t' or '\n' or '\r') pos++;
    }
}
