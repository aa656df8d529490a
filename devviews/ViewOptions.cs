/*
 * Splits the command line between the developer views and the program, and later opens what was
 * asked for. Parse fills a ViewOptions, hands back the arguments it does not know and checks the
 * combinations last. The startup code stores Open as the game's developer view, and Open then acts
 * on the fields Parse set. The gallery and the placeholder replace the game, while the other
 * options let it start and then add their routines or the preview to it.
 */
using System.Globalization;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.DevViews.Placeholder;
using CatCannon.Platform;
using CatCannon.Program;
using CatCannon.TestSupport;

namespace CatCannon.DevViews;

/// <summary>The developer views' own options; every other argument goes to the program.</summary>
public sealed class ViewOptions
{
    /// <summary>
    /// Printed to the error stream after a failed Parse, and to the normal output when --help is
    /// among the arguments left for the program.
    /// </summary>
    public const string Usage = """
        Usage: CatCannon.DevViews [view options] [program options]
          --ui-gallery               open the test scene of every UI element instead of the game
          --placeholder              the placeholder tower with the physics and walker demos
          --preview-play-scene POSE  show the play scene with a tower of cages (POSE: menu, start, play, props)
          --level N                  start level N (N > 0) once the play scene is loaded
          --island-cats              skip the comic: the main screen over the island and its cats
          --frame-stats SECONDS      with --level: log the median frame time over SECONDS of play, then quit
          --floors-left N            with --level: once play has started, break all but the lowest N floors
          --shots-left N             with --level: once play has started, leave N shots (the last shot's wait and the
                                     continue offer come sooner)
          --point-at I,J,...         with --level: once play has started, turn to a cage of each palette colour in turn and log where it stands
          --save-loop                add a coin and save in every frame until stopped (read by the kill test)
          --returning-player         play as a player past the tutorial, with a bomb and a colour ball
          --sound-probe              on the main screen, play "True" at each press of P and log when (read by the latency figure)
        """;

    /// <summary>
    /// In these fields false or null means that the option was not given, which the pairing checks
    /// in Parse and the tests in Open rely on. An option given twice keeps its last value.
    /// </summary>
    private bool uiGallery;
    private bool placeholder;
    private string? playScenePreview;
    private int? level;
    private bool islandCats;
    private double? frameStats;
    private bool saveLoop;
    /// <summary>
    /// The highest floor number to keep: LevelShortcut breaks cages whose floor is greater, so 3
    /// leaves floors up to and including 3.
    /// </summary>
    private int? floorsLeft;
    private int? shotsLeft;
    private int[]? pointAt;
    private bool returningPlayer;
    private bool soundProbe;

    /// <summary>Takes the view options out of <paramref name="args"/>; null with an error text when one is wrong.</summary>
    public static ViewOptions? Parse(string[] args, out string[] programArgs, out string? error)
    {
        var o = new ViewOptions();
        var rest = new List<string>();
        // Stays empty on each error return, because the real list is assigned only after the last
        // check.
        programArgs = [];
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index on, so a value is not read again as an option. At the end
            // of the line it gives null, which the cases below refuse like a malformed value. It
            // takes whatever comes next: in "--level --island-cats" the second word is read as the
            // level and refused.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--ui-gallery": o.uiGallery = true; break;
                case "--placeholder": o.placeholder = true; break;
                case "--save-loop": o.saveLoop = true; break;
                case "--island-cats": o.islandCats = true; break;
                case "--returning-player": o.returningPlayer = true; break;
                case "--sound-probe": o.soundProbe = true; break;
                case "--preview-play-scene":
                    var pose = Next();
                    if (pose == null || !PlayScenePreview.Poses.Contains(pose)) { error = "--preview-play-scene needs menu, start, play or props."; return null; }
                    o.playScenePreview = pose;
                    break;
                case "--level":
                    // The bounds are those of the save data, both included. The invariant culture
                    // here and below makes a number read the same on every machine.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < SaveRanges.MinLevel || n > SaveRanges.MaxLevel)
                    { error = $"--level needs a whole number from {SaveRanges.MinLevel} to {SaveRanges.MaxLevel}."; return null; }
                    o.level = n;
                    break;
                case "--floors-left":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var left) || left <= 0) { error = "--floors-left needs a whole number above 0."; return null; }
                    o.floorsLeft = left;
                    break;
                case "--shots-left":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var shots) || shots <= 0) { error = "--shots-left needs a whole number above 0."; return null; }
                    o.shotsLeft = shots;
                    break;
                case "--point-at":
                    // A missing value becomes an empty list, which is refused below, and empty
                    // entries are dropped, so "3,,5" gives 3 and 5.
                    var indices = (Next() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
                    // An entry that is no number, or lies outside the palette colours before the
                    // dormant index, becomes -1, and a single -1 refuses the whole option: "2,x"
                    // gives 2 and -1. Order and repeats are kept, since the colours are shown in
                    // turn.
                    var parsed = indices.Select(t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) && k >= 0 && k < CatCannon.Content.CagePalette.DormantIndex ? k : -1).ToArray();
                    if (parsed.Length == 0 || parsed.Contains(-1)) { error = $"--point-at needs palette indices from 0 to {CatCannon.Content.CagePalette.DormantIndex - 1}, split by commas."; return null; }
                    o.pointAt = parsed;
                    break;
                case "--frame-stats":
                    // TryParse can also yield NaN or infinity. NaN would pass the "f <= 0" test,
                    // and an infinite window would never end, so both are refused by IsFinite.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !double.IsFinite(f) || f <= 0)
                    { error = "--frame-stats needs a number of seconds above 0."; return null; }
                    o.frameStats = f;
                    break;
                // Unknown words keep their order and go to the program, so a misspelt view option
                // is not reported here.
                default: rest.Add(args[i]); break;
            }
        }
        // The pairings are checked after the loop so that options may come in any order:
        // "--frame-stats 5 --level 3" is accepted.
        if (o.frameStats != null && o.level == null) { error = "--frame-stats needs --level."; return null; }
        if (o.floorsLeft != null && o.level == null) { error = "--floors-left needs --level."; return null; }
        if (o.shotsLeft != null && o.level == null) { error = "--shots-left needs --level."; return null; }
        if (o.pointAt != null && o.level == null) { error = "--point-at needs --level."; return null; }
        // Starting a level closes the main panel, while the probe is meant for the main screen,
        // where no music plays.
        if (o.soundProbe && o.level != null) { error = "--sound-probe plays on the main screen: give it without --level."; return null; }
        // Counts the views asked for. Open returns after the first one it finds of the gallery and
        // the placeholder, so a second view would be dropped without a word.
        if ((o.uiGallery ? 1 : 0) + (o.placeholder ? 1 : 0) + (o.playScenePreview != null ? 1 : 0) > 1)
        {
            error = "--ui-gallery, --placeholder and --preview-play-scene are separate views: give one.";
            return null;
        }
        programArgs = rest.ToArray();
        return o;
    }

    /// <summary>Opens the view in the program's engine, in place of the game's plain start.</summary>
    public void Open(Engine engine)
    {
        if (uiGallery)
        {
            // Returning here and after the placeholder keeps GameStart.Start, and the play options
            // that build on it, from running.
            UiGallery.Open(engine);
            return;
        }
        if (placeholder)
        {
            PlaceholderScene.Register(engine);
            engine.LoadScene(PlaceholderScene.Name);
            PhysicsDemo.Add(engine);
            WalkerDemo.Add(engine);
            return;
        }
        // Comes before the options below, whose routines wait for things the running game
        // provides, such as the setting manager or a module that is playing.
        GameStart.Start(engine);
        if (returningPlayer) ReturningPlayer.Start(engine);
        if (level is { } n) LevelShortcut.Start(engine, n, floorsLeft, shotsLeft, pointAt);
        if (islandCats) IslandCatsPreview.Start(engine);
        // Waits until play has begun, which the level shortcut above brings about; this is why
        // Parse demands --level with it. It quits the program when done.
        if (frameStats is { } seconds) FrameStats.Start(engine, seconds);
        if (saveLoop) SaveLoop.Start(engine);
        if (soundProbe) SoundProbe.Start(engine);
        // Unlike the routines above, this loads its scene and builds the view at once, within the
        // call.
        if (playScenePreview != null) PlayScenePreview.Show(engine, playScenePreview);
    }
}
