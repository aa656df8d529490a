using CatCannon.Content;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Resources;

namespace CatCannon.Game.Tests.Content;

public class SoundLibraryTests
{
    [Theory]
    [InlineData("True", 0.1f, 1f)]
    [InlineData("False", 0.1f, 1f)]
    [InlineData("boom", 0.1f, 1f)]
    [InlineData("AD", 0.1f, 1f)]
    [InlineData("Suc", 0.1f, 1f)]
    [InlineData("BGM", 28f, 34f)]
    public void EverySoundIsRegisteredWithItsLengthAndWithoutClipping(string name, float minLength, float maxLength)
    {
        var resources = new ResourceRegistry();
        SoundLibrary.Register(resources);

        var clip = resources.Load<AudioClip>("Sound/" + name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minLength, maxLength);
        float peak = 0;
        foreach (float x in clip.Samples) peak = Math.Max(peak, MathF.Abs(x));
        Assert.InRange(peak, 0.3f, 0.9001f);
        // Sounds start and end in silence: no click at either edge (and the music loops without a seam).
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0, 0.05f);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0, 0.05f);
    }
}
