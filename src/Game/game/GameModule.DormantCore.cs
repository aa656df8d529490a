using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Meshes;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game;

/// <summary>
/// The dark core in the hollow of the dark band: the band's cages are drawn as shells without the faces
/// towards the axis, and one dark cylinder behind them shows through the seams and down the tower's top in
/// their place, one draw for what the inner faces of a hundred cages would have drawn.
/// </summary>
public sealed partial class GameModule
{
    private const float CoreMargin = 0.05f;
    private SceneObject? dormantCore;

    /// <summary>Fits the core to the dark band's floors, or hides it when the band is empty; it stands on the base and goes with it.</summary>
    private void ShowDormantCore()
    {
        int top = floor - activeFloor, bottom = Math.Max(top - 6, 1);
        float inner = float.PositiveInfinity;
        for (int f = bottom; f <= top; f++)
        {
            if (!catCageDic.TryGetValue(f, out var slots)) continue;
            foreach (var slot in slots)
                if (!slot.isAddScore) inner = MathF.Min(inner, new Vector2(slot.initPos.X, slot.initPos.Z).Length() - CageMesh.Size.Z / 2f);
        }
        var core = DormantCore();
        if (float.IsInfinity(inner) || inner <= CoreMargin)
        {
            core.SetActive(false);
            return;
        }
        core.SetActive(true);
        float height = (top - bottom + 1) * catCageHeight;
        core.Transform.Position = new Vector3(0, ((bottom - 1) + (top - 1)) * catCageHeight / 2f, 0);
        core.Transform.LocalScale = new Vector3(inner - CoreMargin, height, inner - CoreMargin);
    }

    private SceneObject DormantCore()
    {
        if (dormantCore is { IsDestroyed: false }) return dormantCore;
        dormantCore = Engine.CreateObject("DormantCore", dibu.Transform);
        var renderer = dormantCore.AddComponent<MeshRenderer>();
        renderer.Mesh = ContentArt.Of(Engine).DormantCore;
        renderer.Material = new Material("DormantCore") { Color = (GetColor(CagePalette.DormantIndex) * 0.6f).WithAlpha(1f) };
        return dormantCore;
    }
}
