using CatCannon.Platform.Backends.Alsa;

namespace CatCannon.Platform.Tests.Backends;

/// <summary>The audio thread takes the best scheduling the system allows, tries the next only when refused, and says which it got.</summary>
public class AudioThreadPriorityTests
{
    /// <summary>Each try's answer: 0 granted, else the system's error number (1: not permitted).</summary>
    [Theory]
    [InlineData(0, 0, "real time (priority 8)", false)]
    [InlineData(1, 0, "nice -10 (real time refused: not permitted)", true)]
    [InlineData(1, 13, "normal priority (real time and a higher share refused: access denied)", true)]
    public void TheFirstSchedulingAllowedIsKept(int realTime, int nice, string said, bool niceTried)
    {
        bool triedNice = false;

        string outcome = AudioThreadPriority.Choose(() => realTime, () => { triedNice = true; return nice; });

        Assert.EndsWith(said, outcome);
        Assert.Equal(niceTried, triedNice);
    }
}
