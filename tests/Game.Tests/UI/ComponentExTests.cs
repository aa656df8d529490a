/*
 * Checks the extension methods that look up a component by child path or add it when it is
 * missing. The constructor builds a chain of five objects with a Text on the last one only, and
 * the tests start from its top as an object, a transform or a component. GetComponentByPath must
 * throw and add nothing when it finds no match; GetOrAddComponent may add a component but never a
 * missing child.
 */
using CatCannon.Framework.UI;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.UI;

public sealed class ComponentExTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so components added in one test are not seen by
    /// another.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly SceneObject start;
    private readonly SceneObject leaf;

    /// <summary>start / Level / oldBar / Image / Text, with a text component on the leaf only.</summary>
    public ComponentExTests()
    {
        var engine = host.Engine;
        start = engine.CreateObject("start");
        var level = engine.CreateObject("Level", start.Transform);
        var bar = engine.CreateObject("oldBar", level.Transform);
        var image = engine.CreateObject("Image", bar.Transform);
        leaf = engine.CreateObject("Text", image.Transform);
        leaf.AddComponent<Text>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void GetComponentByPathFindsTheComponentFromAnObjectATransformOrAComponent()
    {
        var text = leaf.GetComponent<Text>();
        // This component only serves as a third kind of starting point beside the object and its
        // transform.
        var holder = start.AddComponent<RectTransform>();

        Assert.Same(text, start.GetComponentByPath<Text>("Level/oldBar/Image/Text"));
        Assert.Same(text, start.Transform.GetComponentByPath<Text>("Level/oldBar/Image/Text"));
        Assert.Same(text, holder.GetComponentByPath<Text>("Level/oldBar/Image/Text"));
    }

    [Theory]
    [InlineData("Level/oldBar/Missing", "GetComponentByPath not Find GameObject at Path: Level/oldBar/Missing")]
    [InlineData("Level/oldBar", "GetComponentByPath not Find [ CatCannon.Platform.UI.Text ] Component at Path: Level/oldBar")]
    public void GetComponentByPathFailsWithAMessageNamingThePathAndNeverAdds(string path, string message)
    {
        // The two cases differ: in the first no object lies at the path, in the second the object
        // is there but has no Text. The message has to tell them apart.
        var error = Assert.Throws<InvalidOperationException>(() => start.GetComponentByPath<Text>(path));

        Assert.Equal(message, error.Message);
        // The leaf's Text must still be the only one below start, so the failed lookup created
        // none.
        Assert.DoesNotContain(start.GetComponentsInChildren<Text>(), t => t.SceneObject != leaf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void GetOrAddComponentWithoutAPathAddsToTheObjectOnce(string? path)
    {
        var added = start.GetOrAddComponent<Button>(path);

        // A null and an empty path both mean the object itself, and a repeated call has to return
        // the first button.
        Assert.Same(added, start.GetOrAddComponent<Button>(path));
        Assert.Same(added, start.Transform.GetOrAddComponent<Button>(path));
        Assert.Single(start.GetComponents<Button>());

        var existing = leaf.GetComponent<Text>();
        Assert.Same(existing, leaf.GetOrAddComponent<Text>(path));
        Assert.Single(leaf.GetComponents<Text>());
    }

    [Fact]
    public void GetOrAddComponentWithAPathAddsToTheChildNotTheStart()
    {
        var holder = start.AddComponent<RectTransform>();

        var added = holder.GetOrAddComponent<Button>("Level/oldBar");

        // A component reports the name of its object, which shows where the button ended up.
        Assert.Equal("oldBar", added.Name);
        Assert.Null(start.GetComponent<Button>());
        Assert.Same(added, start.GetOrAddComponent<Button>("Level/oldBar"));
    }

    [Fact]
    public void GetOrAddComponentWithAPathThatNamesNoChildFails()
    {
        var error = Assert.Throws<InvalidOperationException>(() => start.GetOrAddComponent<Button>("Level/nothing"));

        Assert.Equal(">>>>>>GetOrAddCompont is not found at path:Level/nothing", error.Message);
    }
}
