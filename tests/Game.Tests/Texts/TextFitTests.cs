using System.Numerics;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Tests.Texts;

/// <summary>
/// In each language and at the smallest and the largest window, every label a screen shows holds its words
/// within its rectangle (shrunk or wrapped, never spilling or cut), and the rectangle lies in the window.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string, Language, int, int> Rows()
    {
        var rows = new TheoryData<string, Language, int, int>();
        foreach (var state in ScreenTour.Names)
            foreach (var language in Languages.All)
                foreach (var (w, h) in new[] { (400, 600), (1080, 1920) }) rows.Add(state, language, w, h);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryShownLabelHoldsItsWords(string state, Language language, int width, int height)
    {
        using var tour = new ScreenTour(language);
        tour.Menu.Play.Game.Host.Resize(width, height);
        tour.Show(state, () =>
        {
            foreach (var label in tour.Labels().Where(l => l.IsActiveAndEnabled && l.Color.A > 0 && l.Value.Length > 0))
                AssertHolds(state, label, width, height);
        });
    }

    private static void AssertHolds(string state, Text label, int width, int height)
    {
        Assert.True(label.Fits, $"{state} at {width} x {height}: \"{label.Value}\" does not fit {label.Name} " +
            $"({label.RectTransform.Rect.Width:F0} x {label.RectTransform.Rect.Height:F0} at size {label.ShownFontSize:F0})");
        var corners = new Vector3[4];
        label.RectTransform.GetWorldCorners(corners);
        Assert.True(corners.All(c => c.X >= -1 && c.Y >= -1 && c.X <= width + 1 && c.Y <= height + 1),
            $"{state} at {width} x {height}: \"{label.Value}\" ({label.Name}) leaves the window");
    }
}
