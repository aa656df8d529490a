using CatCannon.Framework;

namespace CatCannon.Game.Tests.Architecture;

/// <summary>
/// Which of the game's folders may name which (src/Game; a folder's subfolders count as the folder). The
/// start-up at the root names every folder and no folder names it. Each other pair is written here with
/// its reason; any other reference between two folders fails, and so does a pair here that nothing uses.
/// </summary>
public class FolderRuleTests
{
    // Folders, as their namespaces; the root is the start-up (the type table, the first scene, the resources).
    private const string StartUp = "CatCannon";
    private const string Framework = "CatCannon.Framework", Ui = "CatCannon.Framework.UI", Data = "CatCannon.Data",
        Assets = "CatCannon.Assets", Content = "CatCannon.Content", Texts = "CatCannon.Texts", Guide = "CatCannon.Guide",
        Game = "CatCannon.Game", Panels = "CatCannon.Game.Panels";

    private static readonly string[] Folders = [Ui, Framework, Data, Assets, Content, Texts, Guide, Panels, Game];

    /// <summary>Each folder with the folders it may name, and why.</summary>
    private static readonly (string From, string[] To, string Why)[] Rule =
    [
        (Framework, [Ui, Data, Assets], "the behaviours' base classes carry the accessors of the six managers, two of which keep the save and the assets; the facade makes the save directory"),
        (Ui, [Framework, Assets, Content, Texts], "panels are behaviours whose templates the asset manager loads, drawn in the common look, with words from the text table"),
        (Data, [Framework, Texts], "the settings manager is a manager; the display options keep the language"),
        (Assets, [Framework, Ui, Data, Content, Texts], "the asset and audio managers, and the update's panel and tip"),
        (Content, [Framework, Texts], "the art knows nothing of the game; the display choices are told on the event bus"),
        (Texts, [], "the text table stands alone"),
        (Guide, [Framework, Ui, Data, Content, Texts], "the tutorial's mask panel, its steps kept in the save"),
        (Game, [Framework, Ui, Data, Assets, Content, Texts, Guide, Panels], "the controller opens a level's screens, shows the tutorial's steps and plays the art"),
        (Panels, [Framework, Ui, Data, Assets, Content, Texts, Game], "the screens start levels and use balls through the controller"),
    ];

    private static string FolderOf(string ns) =>
        ns == StartUp ? StartUp : Folders.First(f => ns == f || ns.StartsWith(f + ".", StringComparison.Ordinal));

    private static readonly Lazy<Dictionary<(string From, string To), string>> References = new(() =>
        NamespaceReferences.Of(typeof(Facade).Assembly)
            .Select(r => (From: FolderOf(r.Key.From), To: FolderOf(r.Key.To), Example: r.Value))
            .Where(r => r.From != r.To)
            .GroupBy(r => (r.From, r.To))
            .ToDictionary(g => g.Key, g => g.First().Example));

    [Fact]
    public void EveryNamespaceOfTheGameIsInAFolderOfTheRule()
    {
        var namespaces = NamespaceReferences.OwnTypes(typeof(Facade).Assembly).Select(t => t.Namespace).Where(n => n != null).Distinct();
        Assert.All(namespaces, ns => Assert.True(ns == StartUp || Folders.Any(f => ns == f || ns!.StartsWith(f + ".", StringComparison.Ordinal)), ns));
    }

    [Fact]
    public void NoFolderNamesAFolderTheRuleDoesNotAllow()
    {
        var allowed = Rule.SelectMany(r => r.To.Select(to => (r.From, to))).ToHashSet();
        var broken = References.Value.Where(r => r.Key.From != StartUp && !allowed.Contains(r.Key))
            .Select(r => $"{r.Key.From} -> {r.Key.To}: {r.Value}").ToList();
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void EveryPairTheRuleAllowsIsUsedSoTheRuleSaysHowTheFoldersStand()
    {
        var unused = Rule.SelectMany(r => r.To.Select(to => (r.From, to))).Where(pair => !References.Value.ContainsKey(pair))
            .Select(pair => $"{pair.From} -> {pair.to}").ToList();
        Assert.True(unused.Count == 0, "allowed but not used: " + string.Join(", ", unused));
    }

    [Fact]
    public void NoFolderNamesTheStartUp() =>
        Assert.DoesNotContain(References.Value.Keys, pair => pair.To == StartUp);

    [Fact]
    public void TheFinderSeesAReferenceMadeOnlyInAMethodsBody() =>
        // The controller names the tutorial only where it shows a step: in a body, never in a signature.
        Assert.True(References.Value.ContainsKey((Game, Guide)));
}
