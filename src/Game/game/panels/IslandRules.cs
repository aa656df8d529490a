using CatCannon.Data;

namespace CatCannon.Game.Panels;

/// <summary>
/// What the island list and the skin list allow: whether something is affordable, and which buildings
/// and construction sites show. Entries 0 to 2 are successive stages of one building, the rest stand alone.
/// </summary>
public static class IslandRules
{
    /// <summary>
    /// Whether some buyable, not yet bought entry costs at most the coins; null when no entry is buyable
    /// and not bought.
    /// </summary>
    public static bool? CanAffordUpgrade(SettingData data)
    {
        var open = data.haidaoList.Where(e => e.canBuy && !e.isBuy).ToList();
        if (open.Count == 0) return null;
        return open.Any(e => e.coin <= data.coin);
    }

    /// <summary>Whether some locked skin costs at most the coins.</summary>
    public static bool CanAffordSkin(SettingData data) =>
        data.shopItemDataList.Any(s => s.state == E_ShopItemState.Lock && s.coin <= data.coin);

    /// <summary>The stage building shown: the highest bought stage, or none.</summary>
    public static int? ShownStage(IReadOnlyList<UpGradeItemData> list)
    {
        if (list.Count > 2 && list[2].isBuy) return 2;
        if (list.Count > 1 && list[1].isBuy) return 1;
        if (list.Count > 0 && list[0].isBuy) return 0;
        return null;
    }

    /// <summary>Marks the entry bought, spends its cost and opens the next stage after a bought stage.</summary>
    public static void Buy(SettingData data, UpGradeItemData entry)
    {
        var list = data.haidaoList;
        entry.isBuy = true;
        data.coin -= entry.coin;
        if (list.Count > 1 && entry.name == list[0].name) list[1].canBuy = true;
        else if (list.Count > 2 && entry.name == list[1].name) list[2].canBuy = true;
    }
}
