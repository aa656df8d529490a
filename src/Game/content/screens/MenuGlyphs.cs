/*
 * Keeps one sprite per menu glyph for an engine, so that screens share textures. Of fetches the
 * set from the engine's services, and each property paints its glyph through IconArt when first
 * read.
 */
using CatCannon.Game.Cats;
using CatCannon.Platform;
using CatCannon.Platform.UI;

namespace CatCannon.Content.Screens;

/// <summary>The button glyphs of the menu screens of an engine, painted on first use and kept.</summary>
internal sealed class MenuGlyphs
{
    private Sprite? gear;
    private Sprite? cat;
    private Sprite? house;
    private Sprite? coin;
    private Sprite? check;
    private Sprite? padlock;
    private Sprite? bomb;
    private Sprite? calendar;

    /// <summary>
    /// The factory runs when the engine has no set yet; the static lambda captures nothing.
    /// </summary>
    public static MenuGlyphs Of(Engine engine) => engine.GetService(static _ => new MenuGlyphs());

    /// <summary>
    /// Later reads return the same Sprite, so a change made to it shows wherever it is used.
    /// </summary>
    public Sprite Gear => gear ??= IconArt.Gear();

    public Sprite Cat => cat ??= IconArt.Cat();

    public Sprite House => house ??= IconArt.House();

    public Sprite Coin => coin ??= IconArt.Coin();

    public Sprite Check => check ??= IconArt.Check();

    public Sprite Padlock => padlock ??= IconArt.Padlock();

    public Sprite Bomb => bomb ??= IconArt.Bomb();

    public Sprite Calendar => calendar ??= IconArt.Calendar();
}
