using System.Numerics;
using CatCannon.Game;
using CatCannon.Platform;

namespace CatCannon.Replay;

/// <summary>
/// Watches a level being played: where and in which frame the pointer went down (the taps and drags the
/// run was played with), and the poses of the tower's cages in the last frame that still had any.
/// </summary>
public sealed class PlayRecorder
{
    private readonly Engine engine;
    private readonly GameModule module;
    private readonly List<(Vector3 Position, Quaternion Rotation)> poses = new();
    private bool stopped;

    private PlayRecorder(Engine engine, GameModule module)
    {
        this.engine = engine;
        this.module = module;
    }

    public List<(long Frame, Vector2 Position)> Presses { get; } = new();

    /// <summary>The cages standing in the tower's slots at the end of play, in slot order.</summary>
    public List<(Vector3 Position, Quaternion Rotation)> FinalCagePoses { get; } = new();

    public static PlayRecorder On(Engine engine, GameModule module)
    {
        var recorder = new PlayRecorder(engine, module);
        engine.AddStep(EnginePhase.PreDraw, recorder.Record);
        return recorder;
    }

    /// <summary>Stops watching (the next level gets a recorder of its own).</summary>
    public void Stop() => stopped = true;

    private void Record()
    {
        if (stopped) return;
        if (engine.Input.GetMouseButtonDown(0)) Presses.Add((engine.Time.FrameCount, engine.Input.PointerPosition));
        poses.Clear();
        foreach (var slot in module.catCageList)
        {
            var cage = slot.catCage;
            if (cage != null && cage.SceneObject.ActiveInHierarchy) poses.Add((cage.Transform.Position, cage.Transform.Rotation));
        }
        if (poses.Count == 0) return;
        FinalCagePoses.Clear();
        FinalCagePoses.AddRange(poses);
    }
}
