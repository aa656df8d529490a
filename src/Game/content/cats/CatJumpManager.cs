using System.Numerics;
using CatCannon.Framework;
using CatCannon.Platform;

namespace CatCannon.Content.Cats;

/// <summary>
/// Perches and landing spots of the island by name; a perch and its landing spot form a pair by sharing
/// a name. Filled by the markers while they are enabled; each engine keeps its own. Touched only from
/// the main thread.
/// </summary>
public static class CatJumpManager
{
    public static Dictionary<string, Vector3> topPosDic => RunState<Points>.Current.TopPosDic;

    public static Dictionary<string, Vector3> jumpPosDic => RunState<Points>.Current.JumpPosDic;

    /// <summary>Every registered name once, in registration order.</summary>
    public static List<string> keyList => RunState<Points>.Current.KeyList;

    public static void AddTopPos(string key, Vector3 pos) => Add(topPosDic, key, pos);

    public static void AddjumpPos(string key, Vector3 pos) => Add(jumpPosDic, key, pos);

    /// <summary>Removes the perch; the name leaves <see cref="keyList"/> even when its landing spot stays.</summary>
    public static void RemoveTopPos(string key) => Remove(topPosDic, key);

    /// <summary>Removes the landing spot; the name leaves <see cref="keyList"/> even when its perch stays.</summary>
    public static void RemovejumpPos(string key) => Remove(jumpPosDic, key);

    public static JumpData GetTopPos(string key) => Get(topPosDic, key);

    public static JumpData GetJumpPos(string key) => Get(jumpPosDic, key);

    /// <summary>A random registered perch; fails when the picked name has no perch (only a landing spot).</summary>
    public static JumpData GetTopRandmPos() => GetRandom(topPosDic);

    /// <summary>A random registered landing spot; fails when the picked name has no landing spot.</summary>
    public static JumpData GetJumpRandmPos() => GetRandom(jumpPosDic);

    /// <summary>The point (a, 0, b) of the roaming area with whole a from -14 to 17 and b from 20 to 44.</summary>
    public static Vector3 GetRandomLocation()
    {
        var random = Engine.Current.Random;
        return new Vector3(random.Next(-14, 18), 0, random.Next(20, 45));
    }

    private static void Add(Dictionary<string, Vector3> map, string key, Vector3 pos)
    {
        map[key] = pos;
        if (!keyList.Contains(key)) keyList.Add(key);
    }

    private static void Remove(Dictionary<string, Vector3> map, string key)
    {
        map.Remove(key);
        keyList.Remove(key);
    }

    private static JumpData Get(Dictionary<string, Vector3> map, string key) =>
        map.TryGetValue(key, out var pos) ? new JumpData(key, pos) : new JumpData(JumpData.Failed, GetRandomLocation());

    /// <summary>The positions of one run.</summary>
    private sealed class Points
    {
        public readonly Dictionary<string, Vector3> TopPosDic = new();
        public readonly Dictionary<string, Vector3> JumpPosDic = new();
        public readonly List<string> KeyList = new();
    }

    private static JumpData GetRandom(Dictionary<string, Vector3> map)
    {
        if (keyList.Count == 0) return new JumpData(JumpData.Failed, GetRandomLocation());
        string name = keyList[Engine.Current.Random.Next(0, keyList.Count)];
        if (!map.TryGetValue(name, out var pos))
            throw new KeyNotFoundException($"The position \"{name}\" is registered on one side of its pair only.");
        return new JumpData(name, pos);
    }
}
