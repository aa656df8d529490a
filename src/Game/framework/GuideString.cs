namespace CatCannon.Framework;

/// <summary>The built-in tutorial definitions (JSON of the tutorial progress record), handed over by <see cref="Main"/>.</summary>
public static class GuideString
{
    public static string guideText = "";
}
