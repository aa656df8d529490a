using System.Globalization;
using CatCannon.Game.Replays;
using CatCannon.Replay;
using CatCannon.TestSupport;

// Plays seeded levels headless with the scripted player and prints each end state and that state's hash:
//   LEVEL SEED                   one level, set up with that seed
//   --screens COUNT              COUNT levels in a row from the main screen's play button, each back to the main screen
//   --record FILE LEVEL SEED     one level after another one (level 2, seed 9), kept as a replay file, and the line
//                                the game prints about how it ended (as the program's --replay FILE --headless does),
//                                also written beside the file (FILE with the extension .line)
if (args.Length == 2 && args[0] == "--screens" && TryWhole(args[1], out int count))
{
    var harness = PlayHarness.Shared;
    for (int i = 1; i <= count; i++)
    {
        var recorder = PlayRecorder.On(harness.Host.Engine, harness.Module);
        int level = harness.SavedLevel;
        var result = harness.Player.PlayFromMainScreen();
        recorder.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} (game {i}): ") + EndState.Describe(result, recorder));
    }
    return 0;
}
if (args.Length == 4 && args[0] == "--record" && TryWhole(args[2], out int recordedLevel) && TryWhole(args[3], out int recordedSeed))
{
    var harness = PlayHarness.Shared;
    // Another level first, so that the replay, played in a fresh process, shows that nothing before a level changes it.
    harness.PlayFresh(2, 9);
    harness.PlayFresh(recordedLevel, recordedSeed);
    var recording = harness.Module.Controls.LastRecorded ?? throw new InvalidOperationException("The level left no recording.");
    File.WriteAllBytes(args[1], ReplayFile.ToBytes(recording));
    // The line goes beside the file too: the harness prints its own lines on the console as well.
    File.WriteAllText(Path.ChangeExtension(args[1], ".line"), ReplayStart.Line(recording, recording.End!) + "\n");
    Console.WriteLine(ReplayStart.Line(recording, recording.End!));
    return 0;
}
if (args.Length == 2 && TryWhole(args[0], out int onlyLevel) && TryWhole(args[1], out int seed))
{
    var harness = PlayHarness.Shared;
    var recorder = PlayRecorder.On(harness.Host.Engine, harness.Module);
    var result = harness.Player.Play(onlyLevel, seed);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {onlyLevel} seed {seed}: ") + EndState.Describe(result, recorder));
    return 0;
}
Console.Error.WriteLine("usage: CatCannon.Replay LEVEL SEED | --screens COUNT | --record FILE LEVEL SEED   (whole numbers from 1)");
return 2;

static bool TryWhole(string text, out int value) => int.TryParse(text, CultureInfo.InvariantCulture, out value) && value >= 1;
