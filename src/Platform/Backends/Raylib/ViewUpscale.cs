using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Draws the 3D view's smaller target over the whole window, replacing what is there. Without blending: the
/// view's alpha falls below 1 where blended parts (the sea's ripples) were drawn into it, and blending would let
/// the window's previous contents show through there; it is also less work per pixel for a software renderer.
/// </summary>
internal static class ViewUpscale
{
    public static void Draw(Texture2D view, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, view.Width, -view.Height);
        RL.DrawTexturePro(view, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
