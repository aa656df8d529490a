/*
 * Turns the command line into one options object that the program's start reads, and decides
 * nothing about what the options do. Parse walks the arguments once from left to right, each value
 * option taking the argument after it, and stops at the first one it refuses, returning null and
 * an error text. A repeated option overwrites its earlier value. The setters are private, so the
 * values stay as Parse left them.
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
    /// Stays 0 only when --seed was not given, because Parse refuses anything below 1.
    /// </summary>
    public int Seed { get; private set; }
    /// <summary>
    /// Null makes the start fall back to DataDirectory.Default().
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>A replay file to watch (with --headless: to play through and print how it ended).</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>
    /// Headless runs use this size as it stands; a window opened without --size prefers the size
    /// kept from the last run and takes this one when none is kept.
    /// </summary>
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Whether --size was given; otherwise the window opens as the game last ended.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>The smallest and the largest window side in pixels.</summary>
    public const int MinSide = 100;
    public const int MaxSide = 8192;

    public bool Help { get; private set; }
    public bool ShowVersion { get; private set; }
    /// <summary>
    /// Null when neither entry option was given; with both, the later one wins.
    /// </summary>
    public DesktopEntryAction? DesktopEntry { get; private set; }

    /// <summary>
    /// The limits and defaults are written out here as plain text, so a change to MinSide, MaxSide,
    /// the size or the screenshot delay must be repeated by hand.
    /// </summary>
    public const string Usage = """
        Usage: CatCannon [options]
          --headless                 run without a window (real clock, no drawing)
          --quit-after SECONDS       quit normally after this long
          --screenshot PATH          save a PNG of the frame to PATH
          --screenshot-after SECONDS when to take it (default 3)
          --seed N                   fix randomness (N > 0)
          --data-dir DIR             where the save and the log live
          --replay FILE              watch a replay file; with --headless, play it through and
                                     print how the level ended
          --size WIDTHxHEIGHT        window size (each side 100 to 8192; by default the window
                                     opens as the game last ended, at first 540x960)
          --install-desktop-entry    add the game to the desktop's application menu (current user)
          --remove-desktop-entry     take it out again
          --version                  print the version
          --help                     show this text
        """;

    /// <summary>Parses the arguments; returns null with an error text for anything it does not know.</summary>
    public static ProgramOptions? Parse(string[] args, out string? error)
    {
        var o = new ProgramOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option. It takes
            // whatever follows, dashes included: "--data-dir --headless" names a directory
            // "--headless". At the end of the arguments it gives null, which each caller's check
            // refuses.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                // Parsing goes on after this, so "--help --foo" still ends in the unknown option
                // error.
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--install-desktop-entry": o.DesktopEntry = DesktopEntryAction.Install; break;
                case "--remove-desktop-entry": o.DesktopEntry = DesktopEntryAction.Remove; break;
                case "--quit-after":
                    // Zero is accepted. The sign test alone would let NaN through, since NaN < 0
                    // is false; TryDouble stops it.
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
                case "--replay":
                    var replay = Next();
                    if (string.IsNullOrWhiteSpace(replay)) { error = "--replay needs a replay file."; return null; }
                    o.ReplayPath = replay;
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a directory."; return null; }
                    o.DataDir = dir;
                    break;
                case "--size":
                    var size = Next()?.Split('x');
                    // The count is tested first so that both parts exist: "800" gives one and
                    // "800x600x2" three. NumberStyles.None takes digits only, refusing signs and
                    // spaces.
                    if (size is not { Length: 2 } || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || !IsSide(w) || !IsSide(h))
                    { error = $"--size needs WIDTHxHEIGHT, each from {MinSide} to {MaxSide}."; return null; }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                default:
                    // Whole arguments are compared, case included, so "--seed=5" lands here too.
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        // Combinations are not checked here; the start itself reports --screenshot with
        // --headless.
        return o;
    }

    /// <summary>A finite number: NaN and the infinities are refused.</summary>
    private static bool TryDouble(string? s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    /// <summary>
    /// Both bounds are included: 100 and 8192 pass, 99 and 8193 do not.
    /// </summary>
    private static bool IsSide(int pixels) => pixels is >= MinSide and <= MaxSide;
}
