namespace CatCannon.Framework;

/// <summary>The built-in tutorial definitions (JSON of the tutorial progress record), handed over by <see cref="Main"/>.</summary>
public static class GuideString
{
    /// <summary>The text of the current engine's run; empty until <see cref="Main"/> hands it over.</summary>
    public static string guideText
    {
        get => RunState<Text>.Current.Value;
        set => RunState<Text>.Current.Value = value;
    }

    private sealed class Text
    {
        public string Value = "";
    }
}
