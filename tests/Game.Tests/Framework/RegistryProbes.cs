/*
 * Supplies sample types for tests of markers, managers and singletons. The managers write to one
 * static journal when constructed and when their awake systems call them, which makes the order of
 * the two phases visible; the singletons count their Init and Release calls.
 */
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Tests.Framework;

[Config]
[Manager]
internal sealed class TwoMarkers
{
}

[Config]
internal class MarkedBase
{
}

/// <summary>
/// The marker sits on the base class only, so this type shows whether a lookup counts inherited
/// attributes.
/// </summary>
internal sealed class UnmarkedChild : MarkedBase
{
}

/// <summary>Two managers that write their construction and awakening to a shared journal.</summary>
internal static class ManagerJournal
{
    /// <summary>
    /// Static, so lines stay from one test to the next until a test clears them.
    /// </summary>
    public static List<string> Lines { get; } = new();
}

[Manager]
internal sealed class FirstTestManager : BaseManager, IAwake
{
    public FirstTestManager() => ManagerJournal.Lines.Add("first.ctor");

    public bool SawSecondDuringAwake { get; private set; }

    public void Awake()
    {
        ManagerJournal.Lines.Add("first.awake");
        // True only if the facade already returns the second manager while the first is still
        // awakening.
        SawSecondDuringAwake = Facade.Instance.GetManager<SecondTestManager>() != null;
    }
}

[Manager]
internal sealed class SecondTestManager : BaseManager, IAwake
{
    public SecondTestManager() => ManagerJournal.Lines.Add("second.ctor");

    public void Awake() => ManagerJournal.Lines.Add("second.awake");
}

[BehaviourSystem]
internal sealed class FirstTestManagerAwakeSystem : AbsAwakeSystem<FirstTestManager>
{
    public override void Awake(FirstTestManager behaviour) => behaviour.Awake();
}

[BehaviourSystem]
internal sealed class SecondTestManagerAwakeSystem : AbsAwakeSystem<SecondTestManager>
{
    public override void Awake(SecondTestManager behaviour) => behaviour.Awake();
}

internal sealed class CountingSingleton : DDOLSingleton<CountingSingleton>
{
    public int InitCount { get; private set; }

    public int ReleaseCount { get; private set; }

    public override void Init() => InitCount++;

    public override void Release() => ReleaseCount++;
}

internal sealed class OtherSingleton : DDOLSingleton<OtherSingleton>
{
}

internal sealed class PlainSingleton : Singleton<PlainSingleton>
{
}
