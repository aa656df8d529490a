using CatCannon.Platform.UI;

namespace CatCannon.Texts;

/// <summary>The way every player-visible text reaches a label: through the text table.</summary>
public static class TextWords
{
    /// <summary>Shows the words on the label in the current language, and again whenever it changes.</summary>
    public static Text Show(this Text text, Words words)
    {
        var label = text.GetComponent<WordsLabel>() ?? text.SceneObject.AddComponent<WordsLabel>();
        label.Show(text, words);
        return text;
    }

    /// <summary>Shows the text table's entry for the key with its placeholders filled by the values.</summary>
    public static Text Show(this Text text, string key, params object?[] args) => text.Show(new Words(key, args));
}
