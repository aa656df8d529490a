namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// Pixel marks of the game's screens in a window screenshot. Regions are given on the 1080 x 1920
/// reference canvas, from its bottom-left corner, where the screen templates place their parts.
/// </summary>
public static class ScreenMarks
{
    /// <summary>A drawn frame has many colours; a blank or cleared one has a handful.</summary>
    public static bool IsNotBlank(PngImage s)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < s.Rgba.Length; i += 4 * 7) colours.Add(s.Rgba[i] << 16 | s.Rgba[i + 1] << 8 | s.Rgba[i + 2]);
        return colours.Count > 200;
    }

    /// <summary>The comic: cream paper along both side margins, all the way down.</summary>
    public static bool IsComic(PngImage s) =>
        Share(s, 8, 30, 40, 1880, IsCream) > 0.9 && Share(s, 1050, 1072, 40, 1880, IsCream) > 0.9;

    /// <summary>The main screen: bright sky at the top and the green PLAY button, not dimmed by a panel.</summary>
    public static bool IsMainScreen(PngImage s) =>
        IsNotBlank(s) && !IsComic(s) && Share(s, 300, 780, 1850, 1910, IsSky) > 0.7 && HasPlayButton(s);

    /// <summary>The battle HUD: the yellow disc of the current level at the top left, undimmed (a band below its number, which may have three digits).</summary>
    public static bool IsBattleHud(PngImage s) => Share(s, 184, 244, 1672, 1686, IsYellow) > 0.6 && !HasPlayButton(s);

    /// <summary>The wait ring: its pale centre disc, above and below the caption, over the undimmed battle view.</summary>
    public static bool IsWaitRing(PngImage s) =>
        IsBattleHud(s) && Share(s, 490, 590, 1310, 1330, IsPale) > 0.7 && Share(s, 490, 590, 1130, 1145, IsPale) > 0.7;

    /// <summary>The continue offer: the cream card, the green countdown ring and the dimmed view behind.</summary>
    public static bool IsContinueOffer(PngImage s) =>
        Share(s, 130, 200, 400, 1400, IsCream) > 0.85
        && Share(s, 385, 409, 1098, 1122, IsGreen) > 0.6 && Share(s, 671, 695, 1098, 1122, IsGreen) > 0.6
        && Share(s, 300, 780, 1850, 1910, IsSky) < 0.1;

    /// <summary>The upgrade panel (its frame drawn at 0.9, centred at (540, 724)): the cream frame's margin beside the light blue item cards.</summary>
    public static bool IsUpgradePanel(PngImage s) =>
        Share(s, 108, 124, 232, 1402, IsCream) > 0.8 && Share(s, 144, 936, 142, 1312, IsLightBlue) > 0.15;

    /// <summary>The green check of a bought building on the first cat house card of the upgrade panel.</summary>
    public static bool FirstCatHouseIsBought(PngImage s) => Share(s, 325, 379, 1148, 1202, IsGreen) > 0.3;

    /// <summary>The confirmation box: its cream frame and the coral OK button on the left.</summary>
    public static bool IsConfirmBox(PngImage s) =>
        Share(s, 120, 160, 700, 1300, IsCream) > 0.85 && Share(s, 200, 250, 715, 775, IsCoral) > 0.6;

    /// <summary>Nothing of the menu over the island: no PLAY button, no cream frame, no dimming.</summary>
    public static bool IsBareScene(PngImage s) =>
        IsNotBlank(s) && !HasPlayButton(s) && Share(s, 60, 200, 500, 1500, IsCream) < 0.3 && Share(s, 300, 780, 1850, 1910, IsSky) > 0.5;

    /// <summary>The tutorial's first steps over the battle view: the undimmed view with the text's cream bubble above the tower, under the top row.</summary>
    public static bool IsTutorialPlayStep(PngImage s) => IsBattleHud(s) && Share(s, 200, 880, 1240, 1400, IsCream) > 0.55;

    /// <summary>The tutorial's step on the shot counter: the view dimmed below, the text's bubble under the counter.</summary>
    public static bool IsTutorialCounterStep(PngImage s) =>
        Share(s, 300, 780, 100, 400, IsDark) > 0.9 && Share(s, 330, 970, 1200, 1320, IsCream) > 0.55;

    /// <summary>The tutorial's step on the main screen's Build button: the screen dimmed, the button's blue face not.</summary>
    public static bool IsTutorialBuildStep(PngImage s) => IsDimmedAtTheTop(s) && Share(s, 910, 950, 340, 356, IsButtonBlue) > 0.6;

    /// <summary>The tutorial's step on the upgrade panel's close button: the panel dimmed, the button's red face not.</summary>
    public static bool IsTutorialCloseStep(PngImage s) =>
        IsDimmedAtTheTop(s) && Share(s, 108, 124, 232, 1402, IsCream) < 0.1 && Share(s, 905, 915, 1374, 1388, IsCoral) > 0.6;

    /// <summary>The tutorial's step on the main screen's Skins button: the screen dimmed, the button's pink face not.</summary>
    public static bool IsTutorialSkinsStep(PngImage s) => IsDimmedAtTheTop(s) && Share(s, 130, 170, 340, 356, IsPink) > 0.6;

    /// <summary>The skin shop: the cream frame's left margin and the pink Done button at its foot.</summary>
    public static bool IsShopPanel(PngImage s) => Share(s, 92, 112, 300, 1300, IsCream) > 0.8 && Share(s, 380, 460, 275, 315, IsPink) > 0.6;

    /// <summary>A message box without buttons: the cream frame with no coral OK button.</summary>
    public static bool IsButtonlessBox(PngImage s) => Share(s, 120, 160, 700, 1300, IsCream) > 0.85 && Share(s, 200, 250, 715, 775, IsCoral) < 0.2;

    /// <summary>Whether the shop entry of the column (0 to 2) in the first row shows the pink price plate of a locked skin.</summary>
    public static bool ShopEntryIsLocked(PngImage s, int column) => Share(s, ShopColumn(column) - 40, ShopColumn(column) + 40, 852, 862, IsPink) > 0.6;

    /// <summary>Whether the shop entry of the column (0 to 2) in the first row shows the green check of a selected skin.</summary>
    public static bool ShopEntryIsSelected(PngImage s, int column) => Share(s, ShopColumn(column) + 74, ShopColumn(column) + 84, 1082, 1092, IsGreen) > 0.5;

    /// <summary>Centre x of a shop column on the reference canvas.</summary>
    public static float ShopColumn(int column) => 540 + (column - 1) * 284;

    /// <summary>Pixels of the coin counter (top right) that differ clearly between two screenshots.</summary>
    public static int CoinCounterDifference(PngImage a, PngImage b) => Difference(a, b, 800, 1060, 1470, 1550);

    /// <summary>Pixels of the text of the tutorial's steps over the battle view that differ clearly between two screenshots.</summary>
    public static int PlayStepTextDifference(PngImage a, PngImage b) => Difference(a, b, 200, 880, 1240, 1400);

    private static int Difference(PngImage a, PngImage b, float left, float right, float bottom, float top)
    {
        int differing = 0;
        foreach (var (x, y) in Pixels(a, left, right, bottom, top))
        {
            var p = a.Pixel(x, y);
            var q = b.Pixel(x, y);
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 150) differing++;
        }
        return differing;
    }

    /// <summary>Window pixels of saturated, non-sky colour in the middle of the battle view: the cages of the tower.</summary>
    public static List<System.Numerics.Vector2> CagePixels(PngImage s)
    {
        var found = new List<System.Numerics.Vector2>();
        foreach (var (x, y) in Pixels(s, 300, 780, 640, 1180, step: 3))
        {
            var (r, g, b) = s.Pixel(x, y);
            int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
            if (max - min > 90 && max > 120 && !IsSky((r, g, b))) found.Add(new System.Numerics.Vector2(x, y));
        }
        return found;
    }

    /// <summary>
    /// Where to tap the lowest row of cage pixels: its pixel nearest the middle of the window. The outermost pixel
    /// of a row can be the edge of a cage's drawing beside its collider, where a tap hits nothing.
    /// </summary>
    public static System.Numerics.Vector2 LowestCageTap(IEnumerable<System.Numerics.Vector2> cages, int width) =>
        cages.OrderByDescending(p => p.Y).ThenBy(p => Math.Abs(p.X - width / 2f)).First();

    /// <summary>The pause overlay: its cream card either side of the green resume button, the view dimmed behind.</summary>
    public static bool IsPauseOverlay(PngImage s) =>
        Share(s, 180, 230, 650, 1270, IsCream) > 0.85 && Share(s, 300, 340, 940, 1020, IsGreen) > 0.6
        && Share(s, 300, 780, 1850, 1910, IsSky) < 0.1;

    /// <summary>The pass banner over the undimmed island: the gold middle star above a cream card with the dark title on it.</summary>
    public static bool IsPassBanner(PngImage s) =>
        !HasPlayButton(s) && Share(s, 160, 200, 960, 1160, IsCream) > 0.85 && Share(s, 200, 880, 1070, 1140, IsInk) > 0.05
        && Share(s, 525, 555, 1295, 1325, IsYellow) > 0.6;

    /// <summary>The blue "Watch replay" button under the pass banner.</summary>
    public static bool HasWatchReplay(PngImage s) => Share(s, 330, 360, 740, 800, IsWatchBlue) > 0.6 && Share(s, 720, 750, 740, 800, IsWatchBlue) > 0.6;

    /// <summary>The replay bar under the head-up display: the blue pause button and the green speed button on the cream bar.</summary>
    public static bool IsReplayBar(PngImage s) => Share(s, 380, 410, 1300, 1340, IsButtonBlueGrey) > 0.6 && Share(s, 620, 650, 1300, 1340, IsGreen) > 0.6;

    /// <summary>The main screen with the result of the level just ended on its banner (coral title on cream).</summary>
    public static bool IsMainScreenWithResult(PngImage s) =>
        IsMainScreen(s) && Share(s, 130, 160, 1100, 1340, IsCream) > 0.85 && Share(s, 160, 920, 1220, 1330, IsCoral) > 0.03;

    /// <summary>
    /// The share of strongly coloured pixels (channels at least 80 apart) in a rectangle of window pixels, sampled
    /// every 6 pixels, and how many hue bins of <paramref name="hueStep"/> degrees they fall into.
    /// </summary>
    public static (double Share, int Hues) StrongColours(PngImage s, int fromX, int toX, int fromY, int toY, int hueStep)
    {
        var hues = new HashSet<int>();
        int coloured = 0, samples = 0;
        for (int y = fromY; y < toY; y += 6)
            for (int x = fromX; x < toX; x += 6)
            {
                samples++;
                var (r, g, b) = s.Pixel(x, y);
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                if (max - min < 80) continue;
                coloured++;
                double d = max - min;
                double h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
                hues.Add((int)((h * 60 + 360) % 360) / hueStep);
            }
        return (coloured / (double)Math.Max(1, samples), hues.Count);
    }

    /// <summary>
    /// Pixels in the outline's tones (near white or near black, a little fogged) in a square of window pixels
    /// around a point. The cages' symbols are drawn in the same tones, so an outline shows as a rise of this
    /// count over the same place without it.
    /// </summary>
    /// <summary>The settings card over the dimmed screen: its cream left margin under the gear row and its blue title.</summary>
    public static bool IsSettingsCard(PngImage s) =>
        Share(s, 118, 150, 540, 1360, IsCream) > 0.85 && Share(s, 380, 700, 1320, 1370, IsButtonBlue) > 0.03;

    /// <summary>The fail card: its cream margin below the gear row, its coral title and its green button at the foot.</summary>
    public static bool IsFailCard(PngImage s) =>
        Share(s, 128, 160, 450, 1350, IsCream) > 0.85 && Share(s, 300, 780, 1260, 1330, IsCoral) > 0.03
        && Share(s, 250, 300, 515, 585, IsGreen) > 0.6;

    /// <summary>The share of the lower right of the view in the green of the palms' leaves: a palm standing over the camera fills it.</summary>
    public static double PalmGreenLowerRight(PngImage s) =>
        Share(s, 800, 1080, 0, 450, p => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 50 && p.R < 150);

    public static int OutlineTonePixelsAround(PngImage s, System.Numerics.Vector2 at, int half)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)at.Y - half); y < Math.Min(s.Height, (int)at.Y + half); y++)
            for (int x = Math.Max(0, (int)at.X - half); x < Math.Min(s.Width, (int)at.X + half); x++)
            {
                var (r, g, b) = s.Pixel(x, y);
                if (r > 235 && g > 240 && b > 240 || Math.Max(r, Math.Max(g, b)) < 70) count++;
            }
        return count;
    }

    // The PLAY button's green left and right of its caption, low in the middle between the Skins and Build buttons.
    private static bool HasPlayButton(PngImage s) =>
        Share(s, 325, 375, 190, 310, IsGreen) > 0.7 && Share(s, 705, 755, 190, 310, IsGreen) > 0.7;

    private static bool IsDimmedAtTheTop(PngImage s) => Share(s, 300, 780, 1850, 1910, IsDark) > 0.9;

    private static bool IsDark((byte R, byte G, byte B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) < 125;

    private static bool IsButtonBlue((byte R, byte G, byte B) p) => p.B > 200 && p.G > 150 && p.R < 150;

    // The "Watch replay" blue (0.3, 0.55, 0.95) and the replay bar's pause grey-blue (0.42, 0.53, 0.72).
    private static bool IsWatchBlue((byte R, byte G, byte B) p) => p.B > 210 && p.G is > 110 and < 170 && p.R < 110;

    private static bool IsButtonBlueGrey((byte R, byte G, byte B) p) => p.B is > 160 and < 205 && p.G is > 115 and < 155 && p.R is > 90 and < 130;

    private static bool IsPink((byte R, byte G, byte B) p) => p.R > 225 && p.G is > 100 and < 190 && p.B is > 125 and < 215 && p.B > p.G;

    private static bool IsCream((byte R, byte G, byte B) p) => p.R > 232 && p.G > 222 && p.B > 195 && p.R - p.B < 50;

    // The wait ring's centre disc, nearly opaque cream over whatever lies behind it.
    private static bool IsPale((byte R, byte G, byte B) p) =>
        Math.Min(p.R, Math.Min(p.G, p.B)) > 210 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 30;

    private static bool IsSky((byte R, byte G, byte B) p) => p.B > 215 && p.G > 150 && p.R < 180;

    private static bool IsInk((byte R, byte G, byte B) p) => p.R < 90 && p.G < 100 && p.B < 130 && p.B >= p.R;

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 150 && p.G > p.R + 50 && p.G > p.B + 40;

    private static bool IsYellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 110;

    private static bool IsCoral((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 80 and < 170 && p.B < 130;

    private static bool IsLightBlue((byte R, byte G, byte B) p) => p.B > 240 && p.G > 225 && p.R is > 200 and < 236;

    private static double Share(PngImage s, float left, float right, float bottom, float top, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, all = 0;
        foreach (var (x, y) in Pixels(s, left, right, bottom, top))
        {
            all++;
            if (test(s.Pixel(x, y))) hits++;
        }
        return all == 0 ? 0 : hits / (double)all;
    }

    private static IEnumerable<(int X, int Y)> Pixels(PngImage s, float left, float right, float bottom, float top, int step = 2)
    {
        var a = GameWindow.FromCanvas(s, left, top);
        var b = GameWindow.FromCanvas(s, right, bottom);
        for (int y = Math.Max(0, (int)a.Y); y <= Math.Min(s.Height - 1, (int)b.Y); y += step)
        {
            for (int x = Math.Max(0, (int)a.X); x <= Math.Min(s.Width - 1, (int)b.X); x += step) yield return (x, y);
        }
    }
}
