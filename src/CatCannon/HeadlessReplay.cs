using CatCannon.Game.Replays;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Services;

namespace CatCannon.Program;

/// <summary>
/// <c>--replay FILE --headless</c>: the game runs without a window, as fast as it can, in a data directory of its
/// own (nothing of the player's is read or written), watches the replay to its end and prints how the level
/// ended. The exit code is 0 when it ended exactly as recorded, 1 when it did not (both ends are printed).
/// </summary>
internal static class HeadlessReplay
{
    /// <summary>Logic frames of the window's length, so that the level runs frame for frame as it was played.</summary>
    private const float FrameLength = 1f / 60f;

    public static int Run(LevelRecording recording, TextWriter output, TextWriter errors)
    {
        var dataDir = Directory.CreateTempSubdirectory("catcannon-replay-").FullName;
        try
        {
            using var log = new Log(TextWriter.Null, errors);
            using var host = new HeadlessHost(540, 960, dataDir, seed: 1, log: log);
            GameStart.Begin(host.Engine);
            var playback = ReplayPlayback.Of(host.Engine);
            host.Engine.Routines.Start(ReplayStart.WatchWhenReady(recording));
            // Room for the start, the level as long as it was, and its end screens.
            long limit = (recording.End?.Frames ?? 60 * 60 * 30) * 2L + 60 * 120;
            // The watch is over once it has begun and nothing is watched any more.
            bool begun = false, over = false;
            for (long frame = 0; !over && frame < limit; frame++)
            {
                host.RunFrames(1, FrameLength);
                begun |= playback.Watching != null;
                over = begun && playback.Watching == null;
            }
            var end = over ? playback.LastEnd : null;
            if (end == null)
            {
                errors.WriteLine($"The replay of level {recording.Level} did not come to its end.");
                return 1;
            }
            output.WriteLine(ReplayStart.Line(recording, end));
            if (recording.End is { } recorded && recorded != end)
            {
                errors.WriteLine("It ended otherwise than it was recorded: " + recorded.Describe());
                return 1;
            }
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
