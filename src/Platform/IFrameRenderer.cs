namespace CatCannon.Platform;

/// <summary>Draws a frame of an engine; only the window host has one.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}
