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

var dataDir = options.DataDir ?? DataDirectory.Default();
var log = new Log();
var dataError = DataDirectory.Prepare(dataDir);
if (dataError != null) log.Error(dataError);
else log.OpenFile(Path.Combine(dataDir, "CatCannon.log"));

using var host = new HeadlessHost(new SystemClock(), options.Width, options.Height, dataDir, options.Seed, log);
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
