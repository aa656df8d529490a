namespace CatCannon.Platform.UI;

/// <summary>The engine's default UI font, found once on first use.</summary>
public sealed class UiFonts
{
    private readonly Engine engine;
    private UiFont? current;

    private UiFonts(Engine engine) => this.engine = engine;

    public static UiFonts Of(Engine engine) => engine.GetService(e => new UiFonts(e));

    /// <summary>The system's fonts through fontconfig, or the built-in font; settable for tests and tools.</summary>
    public UiFont Default
    {
        get => current ??= FontLocator.FindDefault(engine.Log);
        set => current = value;
    }
}
