namespace CatCannon.Data;

/// <summary>One tutorial step.</summary>
public sealed class GuideData2
{
    /// <summary>Path of the UI element to highlight, below "UIRoot/Canvas".</summary>
    public string path = "";

    /// <summary>The text shown beside it.</summary>
    public string content = "";

    /// <summary>The hand animation, an <c>E_GuideAnim</c> value: 0 shakes in place, 1 swipes left and right.</summary>
    public int e_GuideAnim;

    public GuideData2()
    {
    }

    public GuideData2(string path, string content, int e_GuideAnim)
    {
        this.path = path;
        this.content = content;
        this.e_GuideAnim = e_GuideAnim;
    }
}
