namespace CatCannon.Data;

/// <summary>One tutorial sequence and how far the player got in it.</summary>
public sealed class GuideData1
{
    public string guideName = "";

    /// <summary>The steps, in order.</summary>
    public List<GuideData2> dataList = new();

    /// <summary>Index of the next step to show; at or beyond the step count when the sequence is done.</summary>
    public int curIndex;

    /// <summary>Carried in the data; the game's logic neither reads nor changes it.</summary>
    public int isFinish;

    public GuideData1()
    {
    }

    public GuideData1(string guideName, List<GuideData2> dataList, int curIndex, int isFinish)
    {
        this.guideName = guideName;
        this.dataList = dataList;
        this.curIndex = curIndex;
        this.isFinish = isFinish;
    }
}
