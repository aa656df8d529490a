using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Tests.Texts;

/// <summary>How the tests name what a label says: by its text-table key with its values, whatever the language.</summary>
internal static class TextKeys
{
    /// <summary>The key with its values for a label bound to the text table, else the label's own text (numbers, empty labels).</summary>
    public static string Said(this Text? text)
    {
        Assert.NotNull(text);
        return text.GetComponent<WordsLabel>() is { } label ? label.Words.ToString() : text.Value;
    }
}
