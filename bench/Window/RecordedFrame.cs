using System.Numerics;
using CatCannon.Platform.Backends.Raylib;
using Raylib_cs;

namespace CatCannon.Bench.Window;

/// <summary>
/// The draws of the last frame the game drew while recording was on (its 3D parts and its UI's quads), kept
/// for <see cref="PlainFrames"/> to draw again. Its lists are reused from frame to frame, so recording
/// allocates only while they grow.
/// </summary>
internal sealed class RecordedFrame : IDrawRecorder
{
    public int Width { get; private set; }

    public int Height { get; private set; }

    public int TargetWidth { get; private set; }

    public int TargetHeight { get; private set; }

    /// <summary>Samples the 3D view was drawn with (0: none).</summary>
    public int Samples { get; private set; }

    public List<Pass> Passes { get; } = new();

    public List<RecordedDraw> Draws { get; } = new();

    /// <summary>The particles of each pass, in the order drawn (<see cref="Particle.Pass"/> is the pass's index).</summary>
    public List<Particle> Particles { get; } = new();

    /// <summary>The UI's quads and scissor changes, in the order drawn.</summary>
    public List<UiItem> Ui { get; } = new();

    public void BeginFrame(int width, int height, int targetWidth, int targetHeight, int samples)
    {
        (Width, Height, TargetWidth, TargetHeight, Samples) = (width, height, targetWidth, targetHeight, samples);
        Passes.Clear();
        Draws.Clear();
        Particles.Clear();
        Ui.Clear();
    }

    public void BeginPass(in RecordedPass pass) => Passes.Add(new Pass(pass, Draws.Count));

    public void Draw(Mesh part, Color color, Texture2D texture, Matrix4x4 model, bool lit, float flatness, RecordedBlend blend) =>
        Draws.Add(new RecordedDraw(part, color, texture, model, lit, flatness, blend));

    public void DrawParticle(uint texture, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color, bool additive) =>
        Particles.Add(new Particle(Passes.Count - 1, texture, centre, halfRight, halfUp, color, additive));

    internal readonly record struct Particle(int Pass, uint Texture, Vector3 Centre, Vector3 HalfRight, Vector3 HalfUp, Color Color, bool Additive);

    public void DrawUiQuad(uint texture, in RecordedUiQuad quad) => Ui.Add(new UiItem(texture, quad, null, false));

    public void ClipUi(Rectangle? clip) => Ui.Add(new UiItem(0, default, clip, true));

    /// <summary>A UI quad, or a change of the UI's scissor (<see cref="SetsClip"/>).</summary>
    internal readonly record struct UiItem(uint Texture, RecordedUiQuad Quad, Rectangle? Clip, bool SetsClip);

    /// <summary>A camera pass and the index of its first draw.</summary>
    internal readonly record struct Pass(RecordedPass Setup, int FirstDraw);

    internal readonly record struct RecordedDraw(Mesh Part, Color Color, Texture2D Texture, Matrix4x4 Model, bool Lit, float Flatness, RecordedBlend Blend);
}
