using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Texts;

/// <summary>
/// Binds a label to the text table: it shows its words in the current language, again whenever the language
/// changes. Set through <see cref="TextWords.Show(Text, Words)"/>; a label whose text is set in any other way
/// no longer shows what <see cref="Shown"/> says, which the tests look for.
/// </summary>
public sealed class WordsLabel : Component
{
    private Text? text;

    public Words Words { get; private set; }

    /// <summary>The text this label last put on its label.</summary>
    public string Shown { get; private set; } = "";

    internal void Show(Text target, in Words words)
    {
        text = target;
        Words = words;
        Render();
    }

    /// <summary>Puts the words on the label in the current language.</summary>
    public void Render()
    {
        if (text == null) return;
        Shown = TextTable.Of(Engine).Show(Words);
        text.Value = Shown;
    }
}
