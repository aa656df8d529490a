using System.Globalization;
using CatCannon.Platform;
using CatCannon.Platform.UI;

namespace CatCannon.Texts;

/// <summary>
/// The one lookup of the texts a player reads, in the language chosen. A key the table lacks is shown as it
/// stands (with its values put in) and logged once. Changing the language shows every label bound to the
/// table (<see cref="WordsLabel"/>) in the new one at once, on open and closed screens alike.
/// </summary>
public sealed class TextTable
{
    private static readonly Dictionary<string, TextEntry> ByKey = TextEntries.All.ToDictionary(e => e.Key, StringComparer.Ordinal);

    private readonly Engine engine;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private Language language;
    private bool prepared;

    private TextTable(Engine engine) => this.engine = engine;

    public static TextTable Of(Engine engine) => engine.GetService(e => new TextTable(e));

    /// <summary>Every row of the table.</summary>
    public static IReadOnlyList<TextEntry> Entries => TextEntries.All;

    public static bool Has(string key) => ByKey.ContainsKey(key);

    /// <summary>
    /// The language shown. Setting it has the painter make every letter of the language's texts at the next drawn
    /// frame, so that no screen opened later has to.
    /// </summary>
    public Language Language
    {
        get => language;
        set
        {
            if (language == value && prepared) return;
            language = value;
            prepared = true;
            UiFonts.Of(engine).Prepare(TextEntries.All.Select(e => e.In(value)));
            foreach (var scene in engine.LoadedScenes)
                foreach (var root in scene.Roots)
                    foreach (var label in root.GetComponentsInChildren<WordsLabel>(includeInactive: true))
                        label.Render();
        }
    }

    /// <summary>What a player reads for the words in the current language.</summary>
    public string Show(in Words words)
    {
        if (words.IsEmpty) return "";
        if (words.IsVerbatim) return words.Key;
        if (!ByKey.TryGetValue(words.Key, out var entry))
        {
            Report(words.Key, "the text table has no entry for it; the key is shown");
            return Fill(words.Key, words);
        }
        return Fill(entry.In(language), words);
    }

    public string this[string key] => Show(key);

    private string Fill(string template, in Words words)
    {
        if (words.Args.Count == 0) return template;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, [.. words.Args]);
        }
        catch (FormatException)
        {
            Report(words.Key, $"its {Languages.Code(language)} text does not take {words.Args.Count} value(s); shown without them");
            return template;
        }
    }

    private void Report(string key, string what)
    {
        if (reported.Add(key)) engine.Log.Info($"Text \"{key}\": {what}.");
    }
}
