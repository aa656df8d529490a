using System.Numerics;
using CatCannon.Platform.Backends.Raylib;
using Raylib_cs;

namespace CatCannon.Bench.Window;

/// <summary>
/// The 3D draws of the frames the game drew while recording was on, kept for <see cref="PlainFrames"/>
/// to draw again. The storage is reused from one recording to the next, so recording allocates only
/// while it grows.
/// </summary>
internal sealed class RecordedFrames : IDrawRecorder
{
    private readonly List<Frame> frames = new();
    private int count;
    private Frame? current;

    public int Count => count;

    /// <summary>Parts drawn over all frames recorded.</summary>
    public int Draws { get; private set; }

    public Frame this[int index] => frames[index];

    /// <summary>Drops what was recorded; later frames start from the first slot again.</summary>
    public void Clear()
    {
        count = 0;
        Draws = 0;
        current = null;
    }

    public void BeginFrame(int width, int height, int targetWidth, int targetHeight)
    {
        if (count == frames.Count) frames.Add(new Frame());
        current = frames[count++];
        current.Reset(width, height, targetWidth, targetHeight);
    }

    public void BeginPass(in RecordedPass pass) => current?.Passes.Add(new Pass(pass, current.Draws.Count));

    public void Draw(Mesh part, Color color, Texture2D texture, Matrix4x4 model, bool lit, RecordedBlend blend)
    {
        if (current == null) return;
        current.Draws.Add(new RecordedDraw(part, color, texture, model, lit, blend));
        Draws++;
    }

    internal sealed class Frame
    {
        public int Width { get; private set; }

        public int Height { get; private set; }

        public int TargetWidth { get; private set; }

        public int TargetHeight { get; private set; }

        public List<Pass> Passes { get; } = new();

        public List<RecordedDraw> Draws { get; } = new();

        public void Reset(int width, int height, int targetWidth, int targetHeight)
        {
            (Width, Height, TargetWidth, TargetHeight) = (width, height, targetWidth, targetHeight);
            Passes.Clear();
            Draws.Clear();
        }
    }

    /// <summary>A camera pass and the index of its first draw.</summary>
    internal readonly record struct Pass(RecordedPass Setup, int FirstDraw);

    internal readonly record struct RecordedDraw(Mesh Part, Color Color, Texture2D Texture, Matrix4x4 Model, bool Lit, RecordedBlend Blend);
}
