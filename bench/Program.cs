using System.Globalization;
using System.Reflection;
using CatCannon.Bench;
using CatCannon.Bench.Window;

// The child processes of the figures: the bare window of the first-frame figure, the game with its
// plain counterpart in one window for the frame-time figures, the game of the frame-budget and idle figures.
if (args is [BareWindow.Argument]) return BareWindow.Run();
if (args is [FrameRatioChild.Flag, var scenario, var width, var height])
    return FrameRatioChild.Run(scenario, int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture));

if (args is [FrameBudgetChild.Flag, var budgetWidth, var budgetHeight, var budgetOutput])
    return FrameBudgetChild.Run(int.Parse(budgetWidth, CultureInfo.InvariantCulture), int.Parse(budgetHeight, CultureInfo.InvariantCulture), budgetOutput);
if (args is [IdleMainChild.Flag]) return IdleMainChild.Run();

// Prints "NAME: VALUE UNIT" for each figure asked for by name, or for all of them.
if (args is [CatCannon.Bench.Bot.DifficultyCurve.ChildOption, var curveLevel]) return CatCannon.Bench.Bot.DifficultyCurve.RunChild(curveLevel, buying: false);
if (args is [CatCannon.Bench.Bot.DifficultyCurve.ChildOption, var buyingLevel, CatCannon.Bench.Bot.DifficultyCurve.BuyingOption])
    return CatCannon.Bench.Bot.DifficultyCurve.RunChild(buyingLevel, buying: true);

// The figures with a measurement of their own are classes; those that read a shared one are rows of a table.
var figures = typeof(IFigure).Assembly.GetTypes()
    .Where(t => typeof(IFigure).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) != null)
    .Select(t => (IFigure)Activator.CreateInstance(t)!)
    .Concat(CatCannon.Bench.Figures.FigureTable.Rows)
    .OrderBy(f => f.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length == 0 ? figures : new List<IFigure>();
foreach (var name in args)
{
    var f = figures.FirstOrDefault(x => x.Name == name);
    if (f == null)
    {
        Console.Error.WriteLine($"Unknown figure '{name}'. Known: {string.Join(", ", figures.Select(x => x.Name))}");
        return 2;
    }
    wanted.Add(f);
}

foreach (var f in wanted)
{
    double value = f.Measure();
    string spread = f.Spread.Length > 0 ? $" ({f.Spread})" : "";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f.Name}: {value:0.####} {f.Unit}{spread}"));
}
return 0;
