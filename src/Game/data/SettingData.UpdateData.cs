/*
 * Rebuilds three parts of the live record from the tables in code and the tutorial text, carrying
 * progress over by name. Each merge holds on to the old collection, puts a fresh one in its place
 * and copies the progress across, so a stored entry whose name is gone is dropped. References
 * taken earlier to the old lists no longer reach the record.
 */
using CatCannon.Platform.Services;

namespace CatCannon.Data;

public sealed partial class SettingData
{
    /// <summary>
    /// Merges the built-in tables into the record: skins and buildings take the tables' order and
    /// prices and keep their stored states by name; the tutorial takes the built-in sequences and
    /// keeps each stored sequence's position by name.
    /// </summary>
    /// <param name="guideText">The built-in tutorial sequences as JSON of <see cref="GuideData"/> shape.</param>
    public void UpdateData(string? guideText, Log log)
    {
        MergeShopItems();
        MergeGuide(guideText, log);
        MergeHaidao();
    }

    private static List<ShopItemData> BuiltInShopItems() => new()
    {
        new ShopItemData("maomi0", 0, E_ShopItemState.Select),
        new ShopItemData("maomi1", 1000, E_ShopItemState.Lock),
        new ShopItemData("maomi2", 2000, E_ShopItemState.Lock),
    };

    private static List<UpGradeItemData> BuiltInHaidao() => new()
    {
        new UpGradeItemData(false, true, "maoshe1", 1000),
        new UpGradeItemData(false, false, "maoshe2", 10000),
        new UpGradeItemData(false, false, "maoshe3", 20000),
        new UpGradeItemData(false, true, "zhandao", 6000),
        new UpGradeItemData(false, true, "jushizhen", 8000),
        new UpGradeItemData(false, true, "wenquanmaoshe", 15000),
        new UpGradeItemData(false, true, "dengta", 20000),
        new UpGradeItemData(false, true, "kuochong", 30000),
        new UpGradeItemData(false, true, "reqiqiu", 40000),
    };

    private void MergeShopItems()
    {
        var kept = shopItemDataList;
        shopItemDataList = BuiltInShopItems();
        foreach (var old in kept)
        {
            // A stored maomi1 priced 500 comes out at the table's 1000 with only its state carried
            // over; of duplicate stored names, the last one wins.
            var entry = shopItemDataList.Find(e => e.imageName == old.imageName);
            if (entry != null) entry.state = old.state;
        }
    }

    private void MergeGuide(string? guideText, Log log)
    {
        var kept = new GuideData(new Dictionary<string, GuideData1>(guideData.dataDic));
        try
        {
            log.Info(guideText ?? "");
            // The field is assigned only once parsing succeeds, so missing text, or a
            // FormatException from the parser, leaves the stored sequences in place and the
            // building merge still runs.
            guideData = JsonHelper.Deserialize<GuideData>(guideText ?? throw new FormatException("The built-in tutorial text is missing."));
            foreach (var (name, old) in kept.dataDic)
            {
                if (guideData.dataDic.TryGetValue(name, out var sequence)) sequence.curIndex = old.curIndex;
            }
        }
        catch (FormatException e)
        {
            log.Exception(e);
        }
    }

    private void MergeHaidao()
    {
        var kept = haidaoList;
        haidaoList = BuiltInHaidao();
        // A building with no stored entry keeps the table's flags, such as canBuy false for
        // maoshe2.
        foreach (var old in kept)
        {
            var entry = haidaoList.Find(e => e.name == old.name);
            if (entry != null)
            {
                entry.isBuy = old.isBuy;
                entry.canBuy = old.canBuy;
            }
        }
    }
}
