using System.Collections;
using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Rules;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game;

public sealed partial class GameModule
{
    private static readonly Vector3 recoil = new(5, 0, 0);

    /// <summary>
    /// Fires the loaded projectile half a unit beyond <paramref name="hitPoint"/>: the barrel turns, recoils
    /// back and forward, and the projectile leaves at the start of the forward recoil. The next one is
    /// loaded 200 ms later, or the wait panel opens after the last shot.
    /// </summary>
    public void Shoot(Vector3 hitPoint)
    {
        if (curShellCat == null || !Shots.CanFire(isGameOver, loaded: true)) return;
        var along = hitPoint - curShellCat.Transform.Position;
        var aim = along == Vector3.Zero ? hitPoint : hitPoint + 0.5f * Vector3.Normalize(along);
        isShooting = true;
        dapaoRot.TurnToLookAt(aim - new Vector3(0, 8, 0), 0f).OnComplete(() =>
            dapaoRot.LocalRotateTo(dapaoRot.LocalEulerAngles - recoil, 0.1f).OnComplete(() =>
            {
                dapaoRot.LocalRotateTo(dapaoRot.LocalEulerAngles + recoil, 0.1f).OnComplete(() =>
                {
                    isShooting = false;
                    dapaoEffect.SetActive(false);
                });
                Launch(aim);
            }));
    }

    private void Launch(Vector3 aim)
    {
        dapaoEffect.SetActive(true);
        var shell = curShellCat;
        if (shell != null && !shell.IsDestroyed)
        {
            shell.Transform.Position = dapaoInit.Position;
            shell.RefeshData(aim);
        }
        ShellRemainCount -= 1;
        curShellCat = null;
        if (Shots.OutOfShots) OpenWaitPanel();
        else LevelTimer(ShotCycle.ReloadMilliseconds, () => curShellCat = TakeShellCat());
    }

    /// <summary>
    /// Whether a tap at the screen point lands on the cannon or the projectile loaded in it. The cannon stands
    /// in front of whatever it covers, so such a tap aims at nothing.
    /// </summary>
    public bool IsOnCannon(Vector2 screenPoint)
    {
        if (!dapao.SceneObject.ActiveInHierarchy) return false;
        var ray = MainCamera.ScreenPointToRay(screenPoint);
        foreach (var renderer in dapao.SceneObject.GetComponentsInChildren<MeshRenderer>())
            if (renderer.RayMeetsBounds(ray)) return true;
        return false;
    }

    /// <summary>Loads a new projectile at the loading point, in the colour of a random live cage, growing into view.</summary>
    public ShellCat TakeShellCat()
    {
        for (int i = dapaoInit.ChildCount - 1; i >= 0; i--) Engine.DestroyImmediate(dapaoInit.GetChild(i).SceneObject);
        var obj = Engine.Instantiate(TemplateNamed("ShellCat"), dapaoInit.Position, Rotations.Euler(-90, 0, 0));
        var shell = obj.GetOrAddComponent<ShellCat>();
        shell.body.UseGravity = false;
        shell.body.IsKinematic = true;
        shell.col.Enabled = false;
        obj.Transform.SetParent(dapaoInit, keepWorldPose: true);
        obj.Transform.LocalScale = Vector3.Zero;
        shell.SetColor(GetRemainColor());
        obj.SetActive(true);
        obj.Transform.ScaleTo(0.3f, 0.1f);
        return shell;
    }

    /// <summary>Once a projectile is loaded, gives it a live colour if no live cage has its colour any more.</summary>
    public IEnumerator ChangeShellCatColor()
    {
        while (curShellCat == null) yield return WaitEndOfFrame.Instance;
        var shell = curShellCat;
        if (!Tower.AnyLiveOf(shell.color)) shell.SetColor(GetRemainColor());
    }

    /// <summary>Turns the loaded projectile into a colour ball, paid with one saved colour ball.</summary>
    public void ChangeColorBall()
    {
        var data = Data;
        if (data.colorBallCount <= 0 || !CanConvert()) return;
        data.colorBallCount -= 1;
        EventManager?.TriggerEvent(GameEvents.UpdateColorBallCount, data.colorBallCount);
        curShellCat!.SetColorBall();
    }

    /// <summary>Turns the loaded projectile into a bomb ball, paid with one saved bomb ball.</summary>
    public void ChangeBoomBall()
    {
        var data = Data;
        if (data.boomBallCount <= 0 || !CanConvert()) return;
        data.boomBallCount -= 1;
        EventManager?.TriggerEvent(GameEvents.UpdateBoomBallCount, data.boomBallCount);
        curShellCat!.SetBoomBall();
    }

    private bool CanConvert() => Shots.CanConvert(isGameOver, curShellCat != null);
}
