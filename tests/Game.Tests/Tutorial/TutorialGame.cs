using System.Numerics;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Guide;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Tutorial;

/// <summary>The menu screens with the tutorial on, and what its tests look at: the mask, the sequences and the lifted element.</summary>
internal sealed class TutorialGame : IDisposable
{
    public MenuScreens Menu { get; } = new(tutorial: true);

    public SettingData Data => Menu.Data;

    public GuideMaskPanel? Mask => Menu.UI.GetPanel<GuideMaskPanel>();

    public GuideData1 Sequence(string name) => Data.guideData.dataDic[name];

    public void Start(string sequence) => GuideManager.Instance.Guide(sequence);

    /// <summary>Opens the main screen and starts the main screen's sequence; returns its first step's element, Build, once shown.</summary>
    public SceneObject ShowBuildStep()
    {
        var main = Menu.Open<CatCannon.Game.Panels.MainPanel>();
        Start(TutorialSteps.Menu);
        return WaitForStep(main.upGrade!.SceneObject, TutorialSteps.MenuSteps[0].content);
    }

    /// <summary>Runs until the mask shows the step's text over the element, lifted and ready for its tap; returns the element.</summary>
    public SceneObject WaitForStep(SceneObject element, string text)
    {
        var guide = GuideManager.Instance;
        Assert.True(Menu.Play.RunUntil(() => Mask is { } mask && mask.IsOpen() && mask.t == element && mask.content.Said() == text
            && guide.graphicRaycaster != null && guide.btn == element, 2), "the step \"" + text + "\" is not shown");
        var canvas = element.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(GuideManager.LiftedSortingOrder, canvas.SortingOrder);
        Assert.Same(canvas, guide.canvas);
        Assert.Contains(guide.CancelHightLight, EventTriggerListener.Get(element).onPointerClick!.GetInvocationList().Cast<Action<PointerEventData>>());
        return element;
    }

    /// <summary>After its step the element carries neither the added canvas nor the ray caster, and its tap slot only its own handlers.</summary>
    public void AssertLetDown(SceneObject element, int ownHandlers)
    {
        Assert.Null(element.GetComponent<Canvas>());
        Assert.Null(element.GetComponent<GraphicRaycaster>());
        var slot = element.GetComponent<EventTriggerListener>()?.onPointerClick;
        Assert.Equal(ownHandlers, slot?.GetInvocationList().Length ?? 0);
    }

    /// <summary>A tap-catching element 240 x 120 under the normal layer at a position from the canvas's centre, named "Probe".</summary>
    public SceneObject Probe(Vector2 position)
    {
        var rt = UiLook.Element(Menu.UI.GetChildUIRoot(E_UIRoot.Normal)!, "Probe", new Vector2(0.5f, 0.5f), position, new Vector2(240, 120));
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject;
    }

    public void Dispose() => Menu.Dispose();
}
