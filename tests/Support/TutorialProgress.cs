using CatCannon.Data;

namespace CatCannon.TestSupport;

/// <summary>A returning player's record: every tutorial sequence in it counts as done, so no step stands over play.</summary>
public static class TutorialProgress
{
    public static void FinishAll(SettingData data)
    {
        foreach (var sequence in data.guideData.dataDic.Values)
        {
            sequence.curIndex = sequence.dataList.Count;
            sequence.isFinish = 1;
        }
    }
}
