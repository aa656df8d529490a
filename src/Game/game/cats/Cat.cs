using System.Numerics;
using CatCannon.Content.Cats;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Timers;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Motion.Animation;
using CatCannon.Platform.Motion.Navigation;

namespace CatCannon.Game.Cats;

/// <summary>
/// A cat of the island: idles in three ways, walks to random spots of the roaming area and now and then
/// walks to a perch, jumps up, sits five seconds and jumps down to the perch's landing spot. A cat taken
/// for a scored cage first leaps out of it and away from the tower (<see cref="PlayAnim"/>).
/// </summary>
public sealed class Cat : BaseSceneBehaviour
{
    /// <summary>A cat nearer the tower than this z is outside the roaming area.</summary>
    public const float RoamEdgeZ = 19f;

    /// <summary>How near a perch the cat must walk before it jumps up.</summary>
    public const float PerchReach = 4f;

    private const float FadeLength = 0.2f;

    public Animator anim = null!;
    public NavAgent nav = null!;

    /// <summary>The roaming logic runs.</summary>
    public bool isRandom;

    /// <summary>A perch jump is being played.</summary>
    public bool playing;

    /// <summary>Idle timer in seconds.</summary>
    public float time;

    /// <summary>A stuck check is pending while heading for a perch.</summary>
    public bool isfirst;

    /// <summary>The perch being headed for.</summary>
    public JumpData? jumpData;

    /// <summary>The cat is heading for a perch.</summary>
    public bool playJumpJiaoHuAnim;

    // Set once a failed move off the walkable area has been logged, until a walk starts again.
    private bool offAreaReported;

    protected override void Awake()
    {
        anim = GetComponent<Animator>() ?? throw new InvalidOperationException($"The cat \"{SceneObject.Name}\" has no animator.");
        nav = GetComponent<NavAgent>() ?? throw new InvalidOperationException($"The cat \"{SceneObject.Name}\" has no navigation agent.");
    }

    /// <summary>Puts the cat at a random spot of the roaming area, turned at random, roaming at once.</summary>
    public void InitCat()
    {
        SceneObject.SetActive(false);
        Transform.Rotation = Rotations.Euler(0, Engine.Random.Next(0, 360), 0);
        Transform.Position = GetRandomLocation();
        isRandom = true;
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// The leap out of a scored cage the cat has just been placed at: away from the tower's axis to at
    /// least 4.5 units, then down to the water; roaming resumes after the drop.
    /// </summary>
    public void PlayAnim()
    {
        var start = Transform.Position;
        if (start.X == 0 && start.Z == 0)
            throw new InvalidOperationException("A cat cannot leap away from the tower's axis when it starts on it.");
        isRandom = false;
        time = 3;
        Transform.PauseTweens();
        nav.Enabled = false;
        var landing = LeapTarget(start);
        Transform.JumpTo(landing, 3f, 1, 1f).SetUnscaledTime().SetEase(Ease.Linear).OnComplete(() =>
            Transform.MoveYTo(-3f, Math.Max(0f, Transform.Position.Y / 10f)).OnComplete(EndLeap));
    }

    /// <summary>The start's horizontal position doubled, at least once, until it lies 4.5 units or more from the axis.</summary>
    public static Vector3 LeapTarget(Vector3 start)
    {
        float x = start.X, z = start.Z;
        do
        {
            x *= 2;
            z *= 2;
        }
        while (x * x + z * z < 20.25f);
        return new Vector3(x, start.Y, z);
    }

    /// <summary>Ends whatever the cat was doing when it goes back to the pool; its pending timers then do nothing.</summary>
    public void StopRoaming()
    {
        Tweens.Kill(Transform);
        isRandom = false;
        playing = false;
        playJumpJiaoHuAnim = false;
        isfirst = false;
    }

    private void EndLeap()
    {
        anim.SetBool("Jump", false);
        nav.Enabled = true;
        TryWalk(() =>
        {
            nav.Resume();
            SetPos();
        });
        isRandom = true;
    }

    protected override void LateUpdate()
    {
        if (!isRandom || playing) return;
        if (playJumpJiaoHuAnim)
        {
            HeadForPerch();
            return;
        }
        if (IsMoving())
        {
            // Moving but held up: walk somewhere else if still held up half a second later.
            if (nav.Velocity == Vector3.Zero)
                Timers.AddTimer(500, 0, () =>
                {
                    if (IsHere && nav.Velocity == Vector3.Zero) TryWalk(SetPos);
                });
        }
        else
        {
            time -= Engine.Time.FixedDeltaTime;
            var state = anim.GetCurrentStateInfo(0);
            if ((state.FullPath == "Base Layer.walk" || state.FullPath == "Base Layer.swing") && anim.IsClipPlaying(0))
            {
                if (Transform.Position.Z < RoamEdgeZ)
                {
                    TryWalk(SetPos);
                    return;
                }
                RandomSpeed(Engine.Random.Next(0, 3));
            }
        }
        if (time < 0)
        {
            if (Transform.Position.Z < RoamEdgeZ)
            {
                TryWalk(SetPos);
                time = Engine.Random.Next(0, 3);
            }
            else
            {
                RandomSpeed(Engine.Random.Next(0, 9));
                time = Engine.Random.Next(3, 6);
            }
        }
    }

    private void HeadForPerch()
    {
        var perch = jumpData!;
        if (Vector3.Distance(Transform.Position, perch.pos) < PerchReach)
        {
            JumpOntoPerch(perch.key);
            return;
        }
        if (nav.Velocity != Vector3.Zero || isfirst) return;
        isfirst = true;
        Timers.AddTimer(500, 0, () =>
        {
            isfirst = false;
            if (!IsHere || nav.Velocity != Vector3.Zero) return;
            // Stuck on the way: give the perch up and choose again.
            nav.Enabled = true;
            playJumpJiaoHuAnim = false;
            playing = false;
            TryWalk(nav.Resume);
            RandomSpeed(Engine.Random.Next(0, 9));
        });
    }

    private void JumpOntoPerch(string key)
    {
        playing = true;
        var top = CatJumpManager.GetTopPos(key).pos;
        Face(top);
        nav.Enabled = false;
        anim.Play("jump");
        // A hop onto a perch is the island's resting life: it does not keep a calm screen at the full rate.
        Transform.MoveTo(top, 0.8f).SetEase(Ease.Linear).SetResting().OnComplete(() =>
        {
            anim.CrossFade("idle3", FadeLength);
            Timers.AddTimer(5000, 0, () =>
            {
                if (!IsHere) return;
                anim.Play("jump");
                var landing = CatJumpManager.GetJumpPos(key).pos;
                Face(landing);
                Transform.MoveTo(landing, 0.8f).SetEase(Ease.Linear).SetResting().OnComplete(() =>
                {
                    nav.Enabled = true;
                    TryWalk(nav.Resume);
                    playJumpJiaoHuAnim = false;
                    playing = false;
                    RandomSpeed(Engine.Random.Next(3, 9));
                });
            });
        });
    }

    /// <summary>
    /// One roaming choice: 0 to 2 idle (stopping the agent), 3 to 5 walk to a random spot, 6 to 8 head for a
    /// perch; other indices do nothing. A failing step is caught: outside the roaming area the cat walks
    /// back into it; inside it the cat steps onto the nearest walkable ground, and the idle timer makes the
    /// next choice.
    /// </summary>
    public void RandomSpeed(int index)
    {
        try
        {
            switch (index)
            {
                case 0: Idle("idle2"); break;
                case 1: Idle("idle3"); break;
                case 2: Idle("idle"); break;
                case 3 or 4 or 5: SetPos(); break;
                case 6 or 7 or 8: GotoJumpPos(); break;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            Engine.Log.Info($"Cat \"{SceneObject.Name}\" could not make its choice {index}: {e.Message}");
            if (Transform.Position.Z < RoamEdgeZ) TryWalk(SetPos);
            else StepOntoArea();
        }
    }

    private void Idle(string state)
    {
        anim.CrossFade(state, FadeLength);
        if (nav.Enabled) nav.Stop();
    }

    /// <summary>Walks to a random spot of the roaming area.</summary>
    public void SetPos()
    {
        if (!nav.Enabled) nav.Enabled = true;
        nav.Resume();
        anim.CrossFade("walk", FadeLength);
        nav.SetDestination(GetRandomLocation());
        offAreaReported = false;
    }

    /// <summary>Heads for a random perch; without perches, makes an idle or walk choice instead.</summary>
    public void GotoJumpPos()
    {
        jumpData = CatJumpManager.GetTopRandmPos();
        if (jumpData.key == JumpData.Failed)
        {
            RandomSpeed(Engine.Random.Next(0, 8));
            return;
        }
        anim.CrossFade("walk", FadeLength);
        playJumpJiaoHuAnim = true;
        nav.SetDestination(jumpData.pos);
    }

    public Vector3 GetRandomLocation() => CatJumpManager.GetRandomLocation();

    /// <summary>Navigation is on and the agent has a path pending, distance left to go or speed.</summary>
    public bool IsMoving() =>
        nav.IsOnArea && (nav.PathPending || nav.RemainingDistance > nav.StoppingDistance || nav.Velocity != Vector3.Zero);

    private TimerManager Timers => TimerManager ?? throw new InvalidOperationException("The timer manager is not running.");

    // A cat returned to the pool (hidden) ignores the timers it started while roaming.
    private bool IsHere => SceneObject.ActiveInHierarchy && isRandom;

    private void Face(Vector3 point)
    {
        var flat = new Vector3(point.X, Transform.Position.Y, point.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);
    }

    /// <summary>Runs a walk step that needs the walkable area; off it (a cat that dropped into the sea) the failure is logged once.</summary>
    private void TryWalk(Action step)
    {
        try
        {
            step();
        }
        catch (InvalidOperationException e)
        {
            if (offAreaReported) return;
            offAreaReported = true;
            Engine.Log.Info($"Cat \"{SceneObject.Name}\" cannot walk: {e.Message}");
        }
    }

    private void StepOntoArea()
    {
        if (nav.Enabled && NavArea.Of(Engine).SamplePosition(Transform.Position, 8f, out var onArea)) Transform.Position = onArea;
    }
}
