using CatCannon.Data;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Services;
using CatCannon.Program;

var options = ProgramOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ProgramOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ProgramOptions.Usage);
    return 0;
}

// An unusable save key or IV stops the program before anything reads or writes the save file.
if (SaveCipherKey.FromEnvironment(out var cipherError) == null)
{
    Console.Error.WriteLine(cipherError);
    return 2;
}

var dataDir = options.DataDir ?? DataDirectory.Default();
var log = new Log();
var dataError = DataDirectory.Prepare(dataDir);
if (dataError != null) log.Error(dataError);
else log.OpenFile(Path.Combine(dataDir, "CatCannon.log"));

using var host = new HeadlessHost(new SystemClock(), options.Width, options.Height, dataDir, options.Seed, log);
Defines.Init(host.Engine.Device.PersistentDataPath, host.Engine.Device.PackagePath);
PlaceholderScene.Register(host.Engine);
host.Engine.LoadScene(PlaceholderScene.Name);
var engine = host.Engine;
double quitAt = options.QuitAfter ?? double.PositiveInfinity;
while (!engine.Device.QuitRequested && engine.Clock.Seconds < quitAt)
{
    engine.RunFrame();
    Thread.Sleep(1);
}
host.Quit();
return 0;
