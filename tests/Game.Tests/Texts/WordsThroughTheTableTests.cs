using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Tests.Texts;

/// <summary>
/// No player-visible text is written into a label but through the text table: every template of the UI, and
/// every screen, message box and tutorial step the game shows, is walked label by label in each language. A
/// label that shows words must be bound to the table (<see cref="WordsLabel"/>), show what the table gave it,
/// and name a key the table has.
/// </summary>
public class WordsThroughTheTableTests
{
    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Chinese)]
    public void EveryUiTemplateTakesItsWordsFromTheTable(Language language)
    {
        using var tour = new ScreenTour(language);
        var engine = tour.Menu.Play.Engine;
        var templates = engine.Resources.TemplateNames.Where(n => n.StartsWith("UI/", StringComparison.Ordinal)).ToList();
        Assert.Contains("UI/MessageBox", templates);
        foreach (var name in templates)
        {
            var copy = engine.Instantiate(engine.Resources.LoadTemplate(name)!);
            foreach (var label in copy.GetComponentsInChildren<Text>(includeInactive: true)) AssertThroughTheTable(name, label);
            engine.DestroyImmediate(copy);
        }
        AssertNoMissingKeys(tour);
    }

    [Theory]
    [MemberData(nameof(ScreenTour.NamesInEachLanguage), MemberType = typeof(ScreenTour))]
    public void EveryScreenStateShowsOnlyWordsFromTheTable(string state, Language language)
    {
        using var tour = new ScreenTour(language);
        tour.Show(state, () =>
        {
            foreach (var label in tour.Labels()) AssertThroughTheTable(state, label);
        });
        AssertNoMissingKeys(tour);
    }

    [Fact]
    public void ALabelWrittenPastTheTableIsFound()
    {
        using var tour = new ScreenTour(Language.English);
        tour.Show("main screen");
        var play = tour.Labels().First(l => l.Said() == "PLAY");
        play.Value = "PLAY NOW";
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertThroughTheTable("main screen", play));

        var literal = tour.Labels().First(l => l.GetComponent<WordsLabel>() == null);
        literal.Value = "Coins";
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertThroughTheTable("main screen", literal));
    }

    [Fact]
    public void AKeyTheTableLacksIsShownAsItStandsAndLoggedOnce()
    {
        using var tour = new ScreenTour(Language.Chinese);
        var table = TextTable.Of(tour.Menu.Play.Engine);

        Assert.Equal("No such text 7", table.Show(new Words("No such text {0}", 7)));
        Assert.Equal("No such text 8", table.Show(new Words("No such text {0}", 8)));

        Assert.Single(tour.Menu.Play.Game.Infos, l => l.Contains("\"No such text {0}\"", StringComparison.Ordinal));
    }

    /// <summary>A label with words shows what its binding to the table last gave it, for a key the table has.</summary>
    internal static void AssertThroughTheTable(string where, Text label)
    {
        if (!label.Value.Any(char.IsLetter)) return;
        string path = PathOf(label.Transform);
        var bound = label.GetComponent<WordsLabel>();
        Assert.True(bound != null, $"{where}: \"{label.Value}\" at {path} is written past the text table");
        Assert.True(bound.Shown == label.Value, $"{where}: {path} shows \"{label.Value}\", not \"{bound.Shown}\" the table gave it");
        Assert.True(bound.Words.IsVerbatim || TextTable.Has(bound.Words.Key), $"{where}: \"{bound.Words.Key}\" at {path} is not in the text table");
    }

    private static void AssertNoMissingKeys(ScreenTour tour) =>
        Assert.DoesNotContain(tour.Menu.Play.Game.Infos, l => l.StartsWith("Text \"", StringComparison.Ordinal));

    private static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}
