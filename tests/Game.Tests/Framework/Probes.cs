/*
 * Records the life cycle of test behaviours as lines of text. A system class derived from one of
 * the framework's abstract systems forwards its call to the matching public method of the probe,
 * which appends its label and a suffix to the journal, so a probe labelled "a" writes "a.init",
 * then lines such as "a.awake". Probes given the same list write into one journal, which then
 * shows the order across them as well as within each. Probes are made through Make, because OnInit
 * takes both the label and the list from the creation arguments.
 */
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Tests.Framework;

/// <summary>A behaviour with systems of every kind that writes each call to a shared journal.</summary>
internal class Probe : BaseBehaviour, IAwake, IStart, IFixedUpdate, IUpdate, ILateUpdate, IDestroy
{
    public string Label { get; private set; } = "";

    public List<string> Journal { get; private set; } = new();

    /// <summary>
    /// Runs after the ".start" line has been written, so whatever the hook adds to the journal
    /// comes behind it.
    /// </summary>
    public Action<Probe>? OnStart { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>
    /// The order of the array is a contract with OnInit, which reads the label from index 0 and the
    /// journal from index 1.
    /// </summary>
    public static T Make<T>(string label, List<string> journal) where T : Probe, new() => Create<T>([label, journal]);

    protected override void OnInit(object?[]? args)
    {
        Label = (string)args![0]!;
        // The caller's list replaces the default one before the first write, so even the ".init"
        // line lands in the shared journal.
        Journal = (List<string>)args[1]!;
        Journal.Add(Label + ".init");
    }

    protected override void OnRelease() => Journal.Add(Label + ".release");

    public void Awake() => Journal.Add(Label + ".awake");

    public void Start()
    {
        Journal.Add(Label + ".start");
        OnStart?.Invoke(this);
    }

    public void FixedUpdate() => Journal.Add(Label + ".fixed");

    public void Update()
    {
        Journal.Add(Label + ".update");
        OnUpdate?.Invoke(this);
    }

    /// <summary>
    /// Leaves OnUpdate alone, so the hook runs from Update only, even when both update systems
    /// serve the probe.
    /// </summary>
    public void SecondUpdate() => Journal.Add(Label + ".update2");

    public void LateUpdate() => Journal.Add(Label + ".late");

    public void Destroy() => Journal.Add(Label + ".destroy");
}

/// <summary>Derives from <see cref="Probe"/> but has no systems of its own.</summary>
internal sealed class DerivedProbe : Probe
{
}

/// <summary>A probe whose only system is an update system.</summary>
internal sealed class UpdateOnlyProbe : Probe
{
}

/// <summary>A probe that stays out of the dispatcher.</summary>
internal sealed class DetachedProbe : Probe
{
    protected override void OnInit(object?[]? args)
    {
        // The base call comes first because it sets the label and journal and writes the ".init"
        // line.
        base.OnInit(args);
        isHasBehaviourSystem = false;
    }
}

/// <summary>A behaviour whose initialisation fails.</summary>
internal sealed class FailingProbe : BaseBehaviour
{
    protected override void OnInit(object?[]? args) => throw new InvalidOperationException("probe init failed");
}

[BehaviourSystem]
internal sealed class ProbeAwakeSystem : AbsAwakeSystem<Probe>
{
    public override void Awake(Probe behaviour) => behaviour.Awake();
}

[BehaviourSystem]
internal sealed class ProbeStartSystem : AbsStartSystem<Probe>
{
    public override void Start(Probe behaviour) => behaviour.Start();
}

[BehaviourSystem]
internal sealed class ProbeFixedUpdateSystem : AbsFixedUpdateSystem<Probe>
{
    public override void FixedUpdate(Probe behaviour) => behaviour.FixedUpdate();
}

[BehaviourSystem]
internal sealed class ProbeUpdateSystem : AbsUpdateSystem<Probe>
{
    public override void Update(Probe behaviour) => behaviour.Update();
}

/// <summary>
/// A second update system for the same behaviour type, told apart from the first by its ".update2"
/// suffix.
/// </summary>
[BehaviourSystem]
internal sealed class ProbeSecondUpdateSystem : AbsUpdateSystem<Probe>
{
    public override void Update(Probe behaviour) => behaviour.SecondUpdate();
}

[BehaviourSystem]
internal sealed class ProbeLateUpdateSystem : AbsLateUpdateSystem<Probe>
{
    public override void LateUpdate(Probe behaviour) => behaviour.LateUpdate();
}

[BehaviourSystem]
internal sealed class ProbeDestroySystem : AbsDestroySystem<Probe>
{
    public override void Destroy(Probe behaviour) => behaviour.Destroy();
}

/// <summary>
/// UpdateOnlyProbe inherits methods for all the phases, but this is the one system here that is
/// typed on it.
/// </summary>
[BehaviourSystem]
internal sealed class UpdateOnlyProbeUpdateSystem : AbsUpdateSystem<UpdateOnlyProbe>
{
    public override void Update(UpdateOnlyProbe behaviour) => behaviour.Update();
}

internal static class ProbeTypes
{
    /// <summary>Every probe system, in the order their calls are expected.</summary>
    public static GameType[] All =>
    [
        GameType.Of<ProbeAwakeSystem>(),
        GameType.Of<ProbeStartSystem>(),
        GameType.Of<ProbeFixedUpdateSystem>(),
        GameType.Of<ProbeUpdateSystem>(),
        GameType.Of<ProbeSecondUpdateSystem>(),
        GameType.Of<ProbeLateUpdateSystem>(),
        GameType.Of<ProbeDestroySystem>(),
        GameType.Of<UpdateOnlyProbeUpdateSystem>(),
    ];
}
