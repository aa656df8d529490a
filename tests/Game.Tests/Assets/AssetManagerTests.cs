/*
 * Checks how AssetManager turns a short name into a resource of the expected type. Each resource
 * is registered under a folder prefix before the game starts, and each loader is then called with
 * the bare name. Names that resolve must return the registered object itself.
 */
using CatCannon.Assets;
using CatCannon.Framework;
using CatCannon.Game.Tests.Framework;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Assets;

public class AssetManagerTests
{
    [Fact]
    public void EachLoaderReadsItsOwnFolderAndYieldsNothingForAMissingOrMistypedResource()
    {
        using var game = new TestGame();
        var resources = game.Engine.Resources;
        var texture = new Texture2D(2, 2, "Black");
        var icon = new Sprite(texture, name: "maomi0");
        resources.RegisterAsset("Icon/maomi0", () => icon);
        resources.RegisterAsset("Texture/Black", () => texture);
        resources.RegisterAsset("Icon/Black", () => texture);
        resources.RegisterTemplate("UI/ShopItem", e => e.CreateObject("ShopItem"));
        var pop = new AudioClip("True", new float[10], 44100);
        resources.RegisterAsset("Sound/True", () => pop);
        var assets = game.Start(GameType.Of<AssetManager>()).GetManager<AssetManager>()!;

        Assert.Same(icon, assets.LoadIcon("maomi0"));
        Assert.Same(texture, assets.LoadTexture("Black"));
        Assert.Equal("UI/ShopItem", assets.LoadUI("ShopItem")!.Name);
        Assert.Same(pop, assets.LoadSound("True", ".mp3"));
        // Both extensions find the clip registered without one, as "Sound/True".
        Assert.Same(pop, assets.LoadSound("True", ".wav"));

        // "Icon/Black" exists but holds a texture, not a sprite; the other four names are not
        // registered in the folder of the loader that is asked.
        Assert.Null(assets.LoadIcon("Black"));
        Assert.Null(assets.LoadTexture("maomi0"));
        Assert.Null(assets.LoadUI("MainPanel"));
        Assert.Null(assets.LoadSound("boom", ".mp3"));
        Assert.Null(assets.LoadSound("maomi0", ".mp3"));
    }
}
