using System.Numerics;
using CatCannon.Framework;
using CatCannon.Platform;

namespace CatCannon.Game.Replays;

/// <summary>
/// The one door through which a player's inputs reach a level. Taps, keys and buttons issue their command
/// here; the commands of a frame act together at one point of it (after the frame's UI events), each stamped
/// with the level frame, and each fixed step's turn of the view passes through <see cref="Turn"/>. A level
/// played live is recorded as it goes; a level played back takes the recorded inputs at the same frames and
/// steps instead of the player's, so it plays exactly as it was played.
/// </summary>
public sealed class LevelControls
{
    private readonly GameModule module;
    private readonly List<LevelInput> issued = new();
    private readonly List<LevelInput> commands = new();
    private readonly Dictionary<(LevelInputKind Kind, int Step), float> turns = new();
    private LevelRecording? recording;
    private LevelRecording? playing;
    private LevelRecording? starting;
    private int nextCommand;
    private long setUpFrame = -1;
    private bool running;

    internal LevelControls(GameModule module, Engine engine)
    {
        this.module = module;
        engine.AddStep(EnginePhase.Events, RunCommands);
        engine.AddStep(EnginePhase.FixedStep, () =>
        {
            if (running) Step++;
        });
    }

    /// <summary>Level frames since the set-up: frames whose game time moved (a paused frame is not one).</summary>
    public int Frame { get; private set; }

    /// <summary>Fixed steps since the set-up.</summary>
    public int Step { get; private set; }

    /// <summary>A level has been set up and has not ended.</summary>
    public bool LevelRunning => running;

    /// <summary>A recorded level is being played back: the player's inputs go nowhere.</summary>
    public bool Replaying => playing != null || starting != null;

    /// <summary>The recording being played back.</summary>
    public LevelRecording? Playing => playing ?? starting;

    /// <summary>The recording of the last level played live, once it has ended.</summary>
    public LevelRecording? LastRecorded { get; private set; }

    /// <summary>A command of the player; it acts at this frame's command point. Nothing while a recording plays or no level runs.</summary>
    public void Issue(LevelInputKind kind, Vector3 point = default)
    {
        if (Replaying || !running) return;
        issued.Add(new LevelInput(kind, 0, point));
    }

    /// <summary>
    /// The turn of the view in this fixed step: the player's (<paramref name="live"/>, recorded when it turns)
    /// or, while a recording plays, the recorded one.
    /// </summary>
    public float Turn(LevelInputKind source, float live)
    {
        if (!running) return Replaying ? 0 : live;
        if (playing != null) return turns.GetValueOrDefault((source, Step));
        if (live != 0) recording?.Inputs.Add(new LevelInput(source, Step, Angle: live));
        return live;
    }

    /// <summary>Plays <paramref name="replay"/> back: its level is set up at the next command point, from its level and seed.</summary>
    public void Replay(LevelRecording replay)
    {
        if (running) throw new InvalidOperationException("A level is being played; a replay starts between levels.");
        starting = replay;
    }

    /// <summary>The playback is over (or left): the player's inputs count again from the next level on.</summary>
    public void StopReplay()
    {
        starting = null;
        playing = null;
        commands.Clear();
        turns.Clear();
        if (running) running = false;
    }

    /// <summary>A level was set up: frames and steps count from here; a live one starts its recording.</summary>
    internal void BeginLevel(LevelRecording description)
    {
        running = true;
        setUpFrame = module.Engine.Time.FrameCount;
        Frame = 0;
        Step = 0;
        issued.Clear();
        recording = playing == null ? description : null;
    }

    /// <summary>
    /// The level ended: a live one's recording is complete (<see cref="GameSignals.LevelRecorded"/>); a played-back
    /// one reports how it ended (<see cref="GameSignals.ReplayEnded"/>).
    /// </summary>
    internal void EndLevel(LevelEnd end)
    {
        if (!running) return;
        running = false;
        issued.Clear();
        if (playing != null)
        {
            Facade.EventsOf(module.Engine)?.TriggerEvent(GameSignals.ReplayEnded, playing, end);
            return;
        }
        if (recording == null) return;
        recording.End = end;
        LastRecorded = recording;
        recording = null;
        Facade.EventsOf(module.Engine)?.TriggerEvent(GameSignals.LevelRecorded, LastRecorded);
    }

    private void RunCommands()
    {
        if (starting != null)
        {
            StartPlaying(starting);
            return;
        }
        if (!running || module.Engine.Time.FrameCount == setUpFrame)
        {
            issued.Clear();
            return;
        }
        if (module.Engine.Time.FrameDeltaTime > 0) Frame++;
        if (playing != null)
        {
            while (running && nextCommand < commands.Count && commands[nextCommand].Stamp <= Frame) Execute(commands[nextCommand++]);
            return;
        }
        // A command may end the level (leaving it); those after it then go nowhere.
        var now = issued.ToArray();
        issued.Clear();
        foreach (var input in now)
        {
            if (!running) break;
            recording?.Inputs.Add(input with { Stamp = Frame });
            Execute(input);
        }
    }

    private void StartPlaying(LevelRecording replay)
    {
        starting = null;
        playing = replay;
        commands.Clear();
        turns.Clear();
        foreach (var input in replay.Inputs)
        {
            if (input.IsTurn) turns[(input.Kind, input.Stamp)] = input.Angle;
            else commands.Add(input);
        }
        nextCommand = 0;
        module.RefreshGameDataByLevel(replay.Level, replay.Seed, replay.Daily ? replay.Day : 0);
    }

    private void Execute(LevelInput input)
    {
        switch (input.Kind)
        {
            case LevelInputKind.Shoot:
                module.Shoot(input.Point);
                break;
            case LevelInputKind.Hurry:
                module.MainCamera.SceneObject.GetComponent<CameraControl>()?.Hurry();
                break;
            case LevelInputKind.ColorBall:
                module.ChangeColorBall();
                break;
            case LevelInputKind.Bomb:
                module.ChangeBoomBall();
                break;
            case LevelInputKind.RefillColorBalls:
                module.ContinueOffer()?.RefillColorBalls();
                break;
            case LevelInputKind.RefillBombs:
                module.ContinueOffer()?.RefillBombs();
                break;
            case LevelInputKind.Continue:
                if (module.ContinueOffer() != null) module.Contine();
                break;
            case LevelInputKind.Leave:
                module.LeaveLevel();
                break;
        }
    }
}
