using System.Globalization;
using CatCannon.Replay;
using CatCannon.TestSupport;

// Plays one seeded level headless with the scripted player and prints its end state and that state's hash.
if (args.Length != 2 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int level) || level < 1
    || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int seed) || seed < 1)
{
    Console.Error.WriteLine("usage: CatCannon.Replay LEVEL SEED   (whole numbers from 1)");
    return 2;
}

var harness = PlayHarness.Shared;
var recorder = PlayRecorder.On(harness.Host.Engine, harness.Module);
harness.Host.Engine.Reseed(seed);
var result = harness.Player.Play(level);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} seed {seed}: ") + EndState.Describe(result, recorder));
return 0;
