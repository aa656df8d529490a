using CatCannon.Platform.Mathematics;

namespace CatCannon.Game.Rules;

/// <summary>
/// The slot model of a level's tower and the rules on it: which floor stands in which band, which slots
/// are live, when the tower may sink, and what scoring a slot takes out. It holds no scene object; the
/// controller shows what it decides (cage objects, materials, bodies).
/// </summary>
public sealed class TowerSlots
{
    /// <summary>Floors of the dark band under the live one.</summary>
    public const int DormantFloors = 7;

    /// <summary>Every slot of the level in creation order; a slot leaves it when its cage is scored.</summary>
    public List<CatCageData> All { get; set; } = new();

    /// <summary>The slots of each floor, by floor number from 1.</summary>
    public Dictionary<int, List<CatCageData>> ByFloor { get; set; } = new();

    /// <summary>Slots of the live cages; projectile colours are drawn from it.</summary>
    public List<CatCageData> Live { get; set; } = new();

    /// <summary>Slots per floor of the current shape: 16, 16, 15 or 12.</summary>
    public int PerFloor { get; set; } = 16;

    /// <summary>Number of the highest floor still standing.</summary>
    public int TopFloor { get; set; }

    /// <summary>How many floors at the top are live during play.</summary>
    public int LiveFloors { get; set; } = 8;

    /// <summary>Drops every slot, for the next level's tower.</summary>
    public void Clear()
    {
        Live = new List<CatCageData>();
        All = new List<CatCageData>();
        ByFloor = new Dictionary<int, List<CatCageData>>();
    }

    /// <summary>Adds a slot to the level and to its floor's list (<paramref name="floorSlots"/>, stored by the shape).</summary>
    public void Add(CatCageData slot, List<CatCageData> floorSlots)
    {
        All.Add(slot);
        floorSlots.Add(slot);
    }

    /// <summary>The band of floor <paramref name="floorNumber"/> with the top floor where it is now.</summary>
    public TowerBand BandOf(int floorNumber)
    {
        if (floorNumber > TopFloor - LiveFloors) return TowerBand.Live;
        if (floorNumber > TopFloor - LiveFloors - DormantFloors) return TowerBand.Dormant;
        return TowerBand.Gone;
    }

    /// <summary>
    /// Brings the slots in line with the bands: every unscored slot of a live floor is listed as live. Returns
    /// each slot the scene must follow, with its band: the live floors' unscored slots top floor first, then the
    /// dark band's, then every slot of the floors below it.
    /// </summary>
    public List<(CatCageData Slot, TowerBand Band)> RefreshBands()
    {
        var changes = new List<(CatCageData, TowerBand)>();
        for (int f = TopFloor; f >= 1; f--)
        {
            if (!ByFloor.TryGetValue(f, out var slots)) continue;
            var band = BandOf(f);
            if (band == TowerBand.Gone) continue;
            foreach (var slot in slots)
            {
                if (slot.isAddScore) continue;
                if (band == TowerBand.Live) MakeLive(slot);
                changes.Add((slot, band));
            }
        }
        for (int f = TopFloor; f >= 1; f--)
        {
            if (BandOf(f) != TowerBand.Gone || !ByFloor.TryGetValue(f, out var slots)) continue;
            foreach (var slot in slots) changes.Add((slot, TowerBand.Gone));
        }
        return changes;
    }

    /// <summary>The floor numbers of the dark band, lowest first (empty when the tower has none).</summary>
    public (int Bottom, int Top) DormantRange => (Math.Max(TopFloor - LiveFloors - DormantFloors + 1, 1), TopFloor - LiveFloors);

    /// <summary>Lists a slot as live, once.</summary>
    public void MakeLive(CatCageData slot)
    {
        if (!Live.Contains(slot)) Live.Add(slot);
    }

    /// <summary>The tower may sink a floor only while floors are left below the live band.</summary>
    public bool CanSink => LiveFloors < TopFloor;

    /// <summary>The top floor is empty: the tower sinks by one.</summary>
    public void Sink() => TopFloor -= 1;

    /// <summary>Marks the slot scored; false when it already was (a cage scores once).</summary>
    public static bool Score(CatCageData slot)
    {
        if (slot.isAddScore) return false;
        slot.isAddScore = true;
        return true;
    }

    /// <summary>
    /// Takes a live or a scored slot out of the tower (a dormant cage broken by a colour ball is scored
    /// without being live); any other slot stays. Tells whether it was taken out and whether it was live.
    /// </summary>
    public (bool TakenOut, bool WasLive) TakeOut(CatCageData slot)
    {
        bool wasLive = Live.Remove(slot);
        if (!wasLive && !slot.isAddScore) return (false, false);
        All.Remove(slot);
        return (true, wasLive);
    }

    /// <summary>Whether a live slot has the colour.</summary>
    public bool AnyLiveOf(Color4 color)
    {
        foreach (var slot in Live)
            if (slot.color == color) return true;
        return false;
    }

    /// <summary>The colour of a random live slot (so colours weigh by their live count), or <paramref name="none"/> when none is live.</summary>
    public Color4 RandomLiveColour(Random random, Color4 none) =>
        Live.Count == 0 ? none : Live[random.Next(0, Live.Count)].color;
}
