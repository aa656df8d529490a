using System.Globalization;
using System.Text;

namespace CatCannon.Data;

/// <summary>
/// Writes the save file's JSON layout: no white space, doubles always with a '.' or an exponent,
/// and every character outside printable ASCII escaped, so the text is pure ASCII.
/// </summary>
internal sealed class JsonWriter
{
    private readonly StringBuilder text = new();
    private bool needComma;

    public override string ToString() => text.ToString();

    public void BeginObject()
    {
        Separate();
        text.Append('{');
        needComma = false;
    }

    public void EndObject()
    {
        text.Append('}');
        needComma = true;
    }

    public void BeginArray()
    {
        Separate();
        text.Append('[');
        needComma = false;
    }

    public void EndArray()
    {
        text.Append(']');
        needComma = true;
    }

    /// <summary>Writes a member name; the next value written is its value.</summary>
    public void Name(string name)
    {
        Separate();
        AppendString(name);
        text.Append(':');
        needComma = false;
    }

    public void Null() => Raw("null");

    public void Bool(bool value) => Raw(value ? "true" : "false");

    public void Int(int value) => Raw(value.ToString(CultureInfo.InvariantCulture));

    public void Long(long value) => Raw(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Writes a double in invariant notation, with ".0" appended to whole numbers (1 is written 1.0).
    /// A number JSON cannot hold (NaN, infinity) is refused rather than written as a file no reader accepts.
    /// </summary>
    public void Double(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no form for this number.");
        var s = value.ToString(CultureInfo.InvariantCulture);
        if (s.IndexOf('.') < 0 && s.IndexOf('E') < 0) s += ".0";
        Raw(s);
    }

    public void String(string? value)
    {
        if (value == null)
        {
            Null();
            return;
        }
        Separate();
        AppendString(value);
        needComma = true;
    }

    private void Raw(string token)
    {
        Separate();
        text.Append(token);
        needComma = true;
    }

    private void Separate()
    {
        if (needComma) text.Append(',');
    }

    private void AppendString(string value)
    {
        text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\f': text.Append("\\f"); break;
                case '\b': text.Append("\\b"); break;
                default:
                    if (c >= ' ' && c <= '~') text.Append(c);
                    else text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        text.Append('"');
    }
}
