namespace CatCannon.Platform.Audio;

/// <summary>A named mono sound: samples from -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        Name = name;
        this.samples = samples;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)Frequency;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The sample at a fractional position, linearly interpolated; <paramref name="wrap"/> reads past the end from the start.</summary>
    internal float SampleAt(double position, bool wrap)
    {
        int i = (int)position;
        float frac = (float)(position - i);
        if (i >= samples.Length) return 0f;
        float a = samples[i];
        int j = i + 1;
        float b = j < samples.Length ? samples[j] : wrap && samples.Length > 0 ? samples[0] : 0f;
        return a + (b - a) * frac;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
