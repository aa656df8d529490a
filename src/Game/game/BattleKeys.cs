using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Game.Replays;
using CatCannon.Platform.Input;

namespace CatCannon.Game;

/// <summary>
/// The keyboard in a level: <see cref="ColorBallKey"/> and <see cref="BombKey"/> load the special balls as
/// their buttons do, the left and right arrows turn the view around the tower. Nothing while paused.
/// </summary>
public sealed class BattleKeys : BaseSceneBehaviour
{
    public const Key ColorBallKey = Key.C;
    public const Key BombKey = Key.B;

    /// <summary>Turning speed of the arrow keys, degrees per second of game time.</summary>
    public const float TurnSpeed = 45;

    protected override void Update()
    {
        if (Paused) return;
        var input = Engine.Input;
        var module = GameModule.Instance;
        if (input.GetKeyDown(ColorBallKey)) module.Controls.Issue(LevelInputKind.ColorBall);
        if (input.GetKeyDown(BombKey)) module.Controls.Issue(LevelInputKind.Bomb);
    }

    protected override void FixedUpdate()
    {
        var module = GameModule.Instance;
        if (!module.isPlaying || module.isGameOver) return;
        var input = Engine.Input;
        float turn = (input.GetKey(Key.Left) ? 1 : 0) - (input.GetKey(Key.Right) ? 1 : 0);
        float angle = module.Controls.Turn(LevelInputKind.KeyTurn, turn * TurnSpeed * Time.DeltaTime);
        if (angle != 0) module.MainCamera.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, angle);
    }

    private bool Paused => Engine.Pause.IsPaused;
}
