using System.Globalization;

namespace CatCannon.Texts;

/// <summary>
/// A text a player reads, named by its key in the text table, with the values its placeholders ({0}, {1},
/// ...) take. A plain string is a key without values. <see cref="Verbatim"/> is for the few texts shown
/// as they are in every language (a keyboard key's letter).
/// </summary>
public readonly struct Words
{
    private readonly object?[]? args;

    public Words(string key, params object?[] args)
    {
        Key = key ?? "";
        this.args = args.Length > 0 ? args : null;
    }

    private Words(string text, bool verbatim)
    {
        Key = text;
        IsVerbatim = verbatim;
        args = null;
    }

    /// <summary>The key: the system's own text, the name the code, the tests and the log use.</summary>
    public string Key { get; }

    public IReadOnlyList<object?> Args => args ?? [];

    /// <summary>Shown as it stands, not looked up.</summary>
    public bool IsVerbatim { get; }

    public bool IsEmpty => string.IsNullOrEmpty(Key);

    /// <summary>A text shown as it stands in every language.</summary>
    public static Words Verbatim(string text) => new(text ?? "", true);

    public static implicit operator Words(string key) => new(key);

    /// <summary>
    /// The key with its values, as the log and the tests name a text: put in its placeholders or, for a key
    /// without any, on lines of their own after it.
    /// </summary>
    public override string ToString()
    {
        if (args == null) return Key;
        if (Key.Contains('{'))
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, Key, args);
            }
            catch (FormatException)
            {
                return Key;
            }
        }
        return Key + "\n" + string.Join("\n", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
    }
}
