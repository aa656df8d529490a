using System.Globalization;
using CatCannon.Replay;
using CatCannon.TestSupport;

// Plays seeded levels headless with the scripted player and prints each end state and that state's hash:
//   LEVEL SEED       one level, set up with that seed
//   --screens COUNT  COUNT levels in a row from the main screen's play button, each back to the main screen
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
if (args.Length == 2 && TryWhole(args[0], out int onlyLevel) && TryWhole(args[1], out int seed))
{
    var harness = PlayHarness.Shared;
    var recorder = PlayRecorder.On(harness.Host.Engine, harness.Module);
    var result = harness.Player.Play(onlyLevel, seed);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {onlyLevel} seed {seed}: ") + EndState.Describe(result, recorder));
    return 0;
}
Console.Error.WriteLine("usage: CatCannon.Replay LEVEL SEED | --screens COUNT   (whole numbers from 1)");
return 2;

static bool TryWhole(string text, out int value) => int.TryParse(text, CultureInfo.InvariantCulture, out value) && value >= 1;
