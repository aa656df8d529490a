namespace CatCannon.Texts;

/// <summary>One row of the text table: the key and what a player reads for it in each language.</summary>
public sealed record TextEntry(string Key, string English, string Chinese)
{
    public string In(Language language) => language == Language.Chinese ? Chinese : English;
}
