using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Backends.Raylib;

public sealed partial class WindowHost
{
    /// <summary>Draw order of the UI among the screen-space passes; later passes draw above it.</summary>
    private const int UiOverlayOrder = 100;

    /// <summary>Draws the engine's canvases after the 3D scene.</summary>
    partial void AttachUi()
    {
        var painter = new RaylibUiPainter(Engine.Log, () => Renderer.Recorder);
        var ui = UiSystem.Of(Engine);
        Engine.GetService(_ => new OverlayRegistry()).Add(UiOverlayOrder, () =>
        {
            painter.Begin();
            try { ui.Draw(painter); }
            finally { painter.End(); }
        });
    }
}
