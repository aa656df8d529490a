/*
 * Turns the argument array into one options object that only Parse can fill, since the setters are
 * private. Parse walks the words once, stops at the first error, and checks rules between options
 * after the walk. A nullable property left null means the option was not given, while the others
 * start at usable defaults. When an option is repeated, the last value wins.
 */
using System.Globalization;

namespace CatCannon.Program;

/// <summary>The program's command line.</summary>
public sealed class ProgramOptions
{
    public bool Headless { get; private set; }
    public double? QuitAfter { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotAfter { get; private set; } = 3;
    /// <summary>
    /// 0 means no seed was given, because Parse accepts only numbers above 0.
    /// </summary>
    public int Seed { get; private set; }
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Help { get; private set; }
    public bool UiGallery { get; private set; }
    public int? Level { get; private set; }
    public string? PlayScenePreview { get; private set; }
    public bool IslandCats { get; private set; }
    public double? FrameStats { get; private set; }
    public int? FloorsLeft { get; private set; }

    public const string Usage = """
        Usage: CatCannon [options]
          --headless                 run without a window (real clock, no drawing)
          --quit-after SECONDS       quit normally after this long
          --screenshot PATH          save a PNG of the frame to PATH
          --screenshot-after SECONDS when to take it (default 3)
          --seed N                   fix randomness (N > 0)
          --data-dir DIR             where the save and the log live
          --size WIDTHxHEIGHT        window size (default 540x960)
          --ui-gallery               open the test scene of every UI element
          --level N                  start level N (N > 0) once the play scene is loaded
          --preview-play-scene POSE  show the play scene with a tower of cages (POSE: menu, start, play, props)
          --island-cats              skip the comic: the main screen over the island and its cats
          --frame-stats SECONDS      with --level: log the median frame time over SECONDS of play, then quit
          --floors-left N            with --level: once play has started, break all but the lowest N floors
          --help                     show this text
        """;

    /// <summary>Parses the arguments; returns null with an error text for anything it does not know.</summary>
    public static ProgramOptions? Parse(string[] args, out string? error)
    {
        // The whole line must parse before the caller sees any option, so --help followed by an
        // unknown word still ends in an error.
        var o = new ProgramOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Returns the word after the current option and moves the shared index onto it, so the
            // loop does not read it again as an option. At the end of the line it returns null,
            // which each caller's check refuses. The word is taken even when it looks like an
            // option: --data-dir --headless names a directory "--headless".
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--ui-gallery": o.UiGallery = true; break;
                case "--island-cats": o.IslandCats = true; break;
                case "--preview-play-scene":
                    var pose = Next();
                    // The namespace part is needed because the bare name PlayScenePreview means
                    // this class's string property here, not the type that holds the poses.
                    if (pose == null || !Program.PlayScenePreview.Poses.Contains(pose)) { error = "--preview-play-scene needs menu, start, play or props."; return null; }
                    o.PlayScenePreview = pose;
                    break;
                case "--quit-after":
                    // A missing value arrives as null, fails to parse and gives the same error as
                    // a malformed one. Zero is accepted here, unlike for --frame-stats.
                    if (!TryDouble(Next(), out var q) || q < 0) { error = "--quit-after needs a number of seconds."; return null; }
                    o.QuitAfter = q;
                    break;
                case "--screenshot":
                    var path = Next();
                    if (string.IsNullOrWhiteSpace(path)) { error = "--screenshot needs a file path."; return null; }
                    o.ScreenshotPath = path;
                    break;
                case "--screenshot-after":
                    if (!TryDouble(Next(), out var s) || s < 0) { error = "--screenshot-after needs a number of seconds."; return null; }
                    o.ScreenshotAfter = s;
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) || seed <= 0) { error = "--seed needs a whole number above 0."; return null; }
                    o.Seed = seed;
                    break;
                case "--level":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level <= 0) { error = "--level needs a whole number above 0."; return null; }
                    o.Level = level;
                    break;
                case "--frame-stats":
                    if (!TryDouble(Next(), out var f) || f <= 0) { error = "--frame-stats needs a number of seconds above 0."; return null; }
                    o.FrameStats = f;
                    break;
                case "--floors-left":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var left) || left <= 0) { error = "--floors-left needs a whole number above 0."; return null; }
                    o.FloorsLeft = left;
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a directory."; return null; }
                    o.DataDir = dir;
                    break;
                case "--size":
                    // "540x960" splits into "540" and "960". A missing value gives null, and
                    // "540", "540X960" or "1x2x3" give one or three parts; the length pattern
                    // refuses them all before either number is read.
                    var size = Next()?.Split('x');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w < 100 || h < 100)
                    { error = "--size needs WIDTHxHEIGHT, each at least 100."; return null; }
                    o.Width = w;
                    o.Height = h;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        // Checked after the loop so that order does not matter: --frame-stats 5 --level 3 is as
        // good as the reverse.
        if (o.FrameStats != null && o.Level == null) { error = "--frame-stats needs --level."; return null; }
        if (o.FloorsLeft != null && o.Level == null) { error = "--floors-left needs --level."; return null; }
        return o;
    }

    /// <summary>
    /// The invariant culture reads "2.5" alike under every system locale. The Float style allows no
    /// thousands separators, so "2,5" is refused instead of becoming 25. Null returns false.
    /// </summary>
    private static bool TryDouble(string? s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
