using CatCannon.Content;
using CatCannon.Content.Templates;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game;

/// <summary>
/// The pointer's aim over the tower during play: the live cage a click would hit is outlined and, when the
/// loaded projectile would break it, so is the rest of the group the hit would break, each outline in the
/// tone that stands out on its cage as drawn (white or near black for the target, yellow or indigo for the
/// group). The group is what the hit code itself reports (<see cref="CatCage.CagesBrokenBy"/>), so it
/// always follows the rule. Shown only while the pointer is over the touch layer, not over a button.
/// </summary>
public sealed class CageHover : BaseSceneBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    private readonly List<SceneObject> targetOutlines = new();
    private readonly List<SceneObject> groupOutlines = new();
    private List<CatCage> group = new();
    private bool pointerOver;
    private CatCage? guided;

    /// <summary>The live cage under the pointer, or null.</summary>
    public CatCage? Target { get; private set; }

    /// <summary>The cages a hit on <see cref="Target"/> would break now, the target first; empty when it would bounce.</summary>
    public IReadOnlyList<CatCage> Group => group;

    /// <summary>
    /// The cage a tutorial step points at, outlined with its group in place of the pointer's aim while the step
    /// is shown; null ends it.
    /// </summary>
    public void Guide(CatCage? cage) => guided = cage;

    public void OnPointerEnter(PointerEventData eventData) => pointerOver = true;

    public void OnPointerExit(PointerEventData eventData) => pointerOver = false;

    protected override void LateUpdate()
    {
        Aim();
        Show(targetOutlines, CageOutlineTemplate.TargetName, Target == null ? 0 : 1, _ => Target!, CageOutlineTemplate.TargetTone);
        Show(groupOutlines, CageOutlineTemplate.GroupName, Math.Max(group.Count - 1, 0), i => group[i + 1], CageOutlineTemplate.GroupTone);
    }

    protected override void OnDisable()
    {
        Target = null;
        group.Clear();
        foreach (var outline in targetOutlines.Concat(groupOutlines)) outline.SetActive(false);
    }

    private void Aim()
    {
        var module = GameModule.Instance;
        Target = null;
        group.Clear();
        var shell = module.curShellCat;
        // Over a replay the pointer aims at nothing: the recorded player does the shooting.
        if (!module.isPlaying || module.isGameOver || shell == null || shell.IsDestroyed || module.Controls.Replaying) return;
        // A tutorial step's cage stands outlined while the step is shown, wherever the pointer is.
        var cage = guided is { IsDestroyed: false, data.isAddScore: false } && !guided.body.IsKinematic && guided.SceneObject.ActiveInHierarchy
            ? guided
            : pointerOver ? CageUnderPointer(module) : null;
        if (cage == null) return;
        Target = cage;
        group = cage.CagesBrokenBy(shell);
    }

    private CatCage? CageUnderPointer(GameModule module)
    {
        if (!PhysicsWorld.Of(Engine).RaycastFromScreen(module.MainCamera, Engine.Input.PointerPosition, out var hit, 1000, 1 << GameLayers.CatCage)) return null;
        var cage = hit.SceneObject.GetComponent<CatCage>();
        return cage == null || cage.body.IsKinematic ? null : cage;
    }

    /// <summary>Shows the first <paramref name="count"/> outlines of the list on their cages, making more as needed, and hides the rest.</summary>
    private void Show(List<SceneObject> outlines, string template, int count, Func<int, CatCage> cageAt, Func<Color4, Color4> toneOn)
    {
        var palette = CageColours.Of(Engine);
        // A scene without the outline looks (a test's stand-in) shows none; the aim is still worked out.
        if (outlines.Count < count && Engine.Resources.LoadTemplate(template) is { } look)
            while (outlines.Count < count) outlines.Add(Engine.Instantiate(look));
        count = Math.Min(count, outlines.Count);
        for (int i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            if (i >= count)
            {
                if (outline.ActiveSelf) outline.SetActive(false);
                continue;
            }
            var cage = cageAt(i);
            outline.Transform.Position = cage.Transform.Position;
            outline.Transform.Rotation = cage.Transform.Rotation;
            if (outline.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = CageOutlineTemplate.Look(Engine, toneOn(palette.Shown(cage.MainColor)));
            if (!outline.ActiveSelf) outline.SetActive(true);
        }
    }
}
