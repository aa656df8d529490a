using CatCannon.Framework;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;

namespace CatCannon.Game.Tests.UI;

/// <summary>What the probe panels of the current engine did, in order, as "Type.step" lines.</summary>
internal static class PanelJournal
{
    /// <summary>
    /// Hands out the live list, so a test that clears it between steps clears the journal itself.
    /// </summary>
    public static List<string> Lines => RunState<Journal>.Current.Lines;

    private sealed class Journal
    {
        public readonly List<string> Lines = new();
    }
}

/// <summary>A panel that writes each of its steps to <see cref="PanelJournal"/>.</summary>
internal abstract class ProbePanel : BasePanel, IAwake, IDestroy
{
    /// <summary>
    /// Null before the first opening and again after an opening without arguments: opening with
    /// ["first"] and then with nothing leaves null.
    /// </summary>
    public object?[]? LastOpenArgs { get; private set; }

    /// <summary>
    /// Uses the runtime type, so code shared in this base class writes "PushPanelA.open" or
    /// "PlainPanel.open" as fits.
    /// </summary>
    private string Label => GetType().Name;

    protected override void OnInit(object?[]? args)
    {
        // The base step comes first, so if it throws, no ".init" line is written.
        base.OnInit(args);
        PanelJournal.Lines.Add(Label + ".init");
    }

    protected override void OnRelease()
    {
        base.OnRelease();
        PanelJournal.Lines.Add(Label + ".release");
    }

    /// <summary>
    /// Reached through ProbePanelAwakeSystem. ProbePanelTypes lists that system for PushPanelA and
    /// PlainPanel, so the expected journals of those two can hold ".awake" lines.
    /// </summary>
    public void Awake() => PanelJournal.Lines.Add(Label + ".awake");

    public void Destroy() => PanelJournal.Lines.Add(Label + ".destroy");

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        LastOpenArgs = args;
        PanelJournal.Lines.Add(Label + ".open");
    }

    public override void OnClose()
    {
        base.OnClose();
        PanelJournal.Lines.Add(Label + ".close");
    }

    /// <summary>Makes the child at the path close this panel when tapped.</summary>
    public void MakeCloseButton(string path) => ClosePanelBtnClick(path);
}

/// <summary>
/// The last argument marks the panel as pushed, which puts it on the back stack when opened;
/// PushPanelB matches it so that tests can stack two.
/// </summary>
internal sealed class PushPanelA : ProbePanel
{
    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Transparent_BG, true);
}

internal sealed class PushPanelB : ProbePanel
{
    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Transparent_BG, true);
}

internal sealed class PlainPanel : ProbePanel
{
    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Transparent_BG, false);
}

/// <summary>
/// Shares root and placement with PlainPanel, which gives the drawing order test two siblings to
/// compare.
/// </summary>
internal sealed class OtherPlainPanel : ProbePanel
{
    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Transparent_BG, false);
}

/// <summary>A panel on the second root whose placement the test chooses before its first opening.</summary>
internal sealed class BackgroundPanel : ProbePanel
{
    /// <summary>The placement of the current engine's background panel.</summary>
    public static PanelData Data
    {
        get => RunState<Placement>.Current.Data;
        set => RunState<Placement>.Current.Data = value;
    }

    public override PanelData GetPanelData() => Data;

    private sealed class Placement
    {
        /// <summary>
        /// The placement in force until a test assigns Data: Second root, a background that lets
        /// taps through, not pushed.
        /// </summary>
        public PanelData Data = new(E_UIRoot.Second, E_UIBackground.Transparent_BG, false);
    }
}

/// <summary>A panel type with no template.</summary>
internal sealed class NoTemplatePanel : ProbePanel
{
    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Transparent_BG, false);
}

/// <summary>A panel whose initialisation fails after it has adopted its scene object.</summary>
internal sealed class FailingPanel : ProbePanel
{
    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Semitransparent_BG, false);

    protected override void OnInit(object?[]? args)
    {
        base.OnInit(args);
        // Thrown after the base call, so the ".init" line is already written and the scene object
        // already exists and has to be cleaned up by whoever opened the panel.
        throw new InvalidOperationException("probe panel init failed");
    }
}

[BehaviourSystem]
internal sealed class ProbePanelAwakeSystem<T> : AbsAwakeSystem<T> where T : ProbePanel
{
    public override void Awake(T behaviour) => behaviour.Awake();
}

[BehaviourSystem]
internal sealed class ProbePanelDestroySystem<T> : AbsDestroySystem<T> where T : ProbePanel
{
    public override void Destroy(T behaviour) => behaviour.Destroy();
}

internal static class ProbePanelTypes
{
    /// <summary>
    /// Generic systems are listed once per panel type they serve. A new probe needs its own entry,
    /// plus an awake and a destroy system entry if a test expects those lines in the journal.
    /// </summary>
    public static GameType[] All =>
    [
        GameType.Of<ProbePanelAwakeSystem<PushPanelA>>(),
        GameType.Of<ProbePanelDestroySystem<PushPanelA>>(),
        GameType.Of<ProbePanelAwakeSystem<PlainPanel>>(),
        GameType.Of<ProbePanelDestroySystem<PlainPanel>>(),
        GameType.Of<PushPanelA>(),
        GameType.Of<PushPanelB>(),
        GameType.Of<PlainPanel>(),
        GameType.Of<OtherPlainPanel>(),
        GameType.Of<BackgroundPanel>(),
        GameType.Of<NoTemplatePanel>(),
        GameType.Of<FailingPanel>(),
    ];
}
