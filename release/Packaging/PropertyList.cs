using System.Globalization;
using System.Security;
using System.Text;

namespace CatCannon.Packaging;

/// <summary>
/// Writes Apple's XML property lists. A value is a string, a bool, a whole number, a real, bytes (data), a list
/// (array) or a <see cref="SortedDictionary{TKey,TValue}"/> of string keys (dict); keys come out in ordinal order,
/// as the system writes them, so the same content always gives the same bytes.
/// </summary>
public static class PropertyList
{
    public static SortedDictionary<string, object> Dict() => new(StringComparer.Ordinal);

    public static byte[] Write(SortedDictionary<string, object> root)
    {
        var text = new StringBuilder();
        text.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        text.Append("<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n");
        text.Append("<plist version=\"1.0\">\n");
        Value(text, root, 0);
        text.Append("</plist>\n");
        return new UTF8Encoding(false).GetBytes(text.ToString());
    }

    private static void Value(StringBuilder text, object value, int depth)
    {
        var indent = new string('\t', depth);
        switch (value)
        {
            case string s: text.Append(indent).Append("<string>").Append(SecurityElement.Escape(s)).Append("</string>\n"); break;
            case bool b: text.Append(indent).Append(b ? "<true/>" : "<false/>").Append('\n'); break;
            case int n: text.Append(indent).Append("<integer>").Append(n.ToString(CultureInfo.InvariantCulture)).Append("</integer>\n"); break;
            case double r: text.Append(indent).Append("<real>").Append(r.ToString("R", CultureInfo.InvariantCulture)).Append("</real>\n"); break;
            case byte[] data:
                text.Append(indent).Append("<data>\n").Append(indent).Append(Convert.ToBase64String(data)).Append('\n').Append(indent).Append("</data>\n");
                break;
            case SortedDictionary<string, object> dict:
                text.Append(indent).Append("<dict>\n");
                foreach (var (key, item) in dict)
                {
                    text.Append(indent).Append("\t<key>").Append(SecurityElement.Escape(key)).Append("</key>\n");
                    Value(text, item, depth + 1);
                }
                text.Append(indent).Append("</dict>\n");
                break;
            case IEnumerable<object> list:
                text.Append(indent).Append("<array>\n");
                foreach (var item in list) Value(text, item, depth + 1);
                text.Append(indent).Append("</array>\n");
                break;
            default:
                throw new ArgumentException($"A property list holds no {value.GetType().Name}.", nameof(value));
        }
    }
}
