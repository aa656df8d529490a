namespace CatCannon.Data;

/// <summary>Tutorial progress: the sequences by name ("guide1", "guide2").</summary>
public sealed class GuideData
{
    public Dictionary<string, GuideData1> dataDic;

    public GuideData()
        : this(new Dictionary<string, GuideData1>())
    {
    }

    public GuideData(Dictionary<string, GuideData1> dataDic)
    {
        this.dataDic = dataDic;
    }
}
