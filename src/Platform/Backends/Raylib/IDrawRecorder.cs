using System.Numerics;
using CatCannon.Platform.Mathematics;
using Raylib_cs;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Told what the renderer draws in a frame, call by call (the 3D parts, then the UI's quads), so that the
/// same frame can be drawn again without the engine (the benchmark's plain baseline does that).
/// </summary>
internal interface IDrawRecorder
{
    /// <summary>The frame's 3D target: the window's render size, the size the 3D view is drawn at and its samples (0: none).</summary>
    void BeginFrame(int width, int height, int targetWidth, int targetHeight, int samples);

    /// <summary>A camera's pass: its viewport in target pixels (origin bottom-left), matrices transposed for raylib.</summary>
    void BeginPass(in RecordedPass pass);

    /// <summary>One mesh part drawn with the lit or the unlit program (the lit one leaving out <paramref name="flatness"/> of its shading).</summary>
    void Draw(Mesh part, Color color, Texture2D texture, Matrix4x4 model, bool lit, float flatness, RecordedBlend blend);

    /// <summary>One particle of a burst: a camera-facing square of the given half axes in the GPU's frame, blended or added.</summary>
    void DrawParticle(uint texture, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color, bool additive);

    /// <summary>A UI quad in raylib's screen pixels (origin top-left), with its texture and colour.</summary>
    void DrawUiQuad(uint texture, in RecordedUiQuad quad);

    /// <summary>The UI's scissor from here on, in raylib's screen pixels, or none.</summary>
    void ClipUi(Rectangle? clip);
}

/// <summary>A UI quad as drawn: four corners in raylib's screen pixels with their texture coordinates, one colour.</summary>
internal readonly record struct RecordedUiQuad(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3, Color Color);

/// <summary>How a recorded part is blended.</summary>
internal enum RecordedBlend
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>Everything a camera pass sets before its parts are drawn.</summary>
internal readonly record struct RecordedPass(
    int X, int Y, int Width, int Height, Color Clear, bool Sky, Color SkyTop, Color SkyHorizon,
    Matrix4x4 Projection, Matrix4x4 View, Vector3 Eye, Vector3 LightDirection, Color4 LightColor, Color4 Ambient,
    Color4 FogColor, float FogDensity);
