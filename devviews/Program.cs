using CatCannon.DevViews;
using CatCannon.Program;

// The developer views run inside the program itself: its arguments, host and first scene, with the view
// opened in place of the game's plain start.
var view = ViewOptions.Parse(args, out var programArgs, out var error);
if (view == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ViewOptions.Usage);
    return 2;
}
if (programArgs.Contains("--help")) Console.WriteLine(ViewOptions.Usage);
GameStart.DeveloperView = view.Open;
var program = typeof(GameStart).Assembly.EntryPoint ?? throw new InvalidOperationException("The program has no entry point.");
return (int)program.Invoke(null, [programArgs])!;
