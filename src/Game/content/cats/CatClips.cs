/*
 * Builds the cat's animation from functions of time. AddStates creates the clips and adds each to
 * the animator as a state of the same name. Each builder poses the body and tail itself, then
 * passes its clip to Legs, which adds the four leg rotations and returns it. The functions treat t
 * as the fraction of the clip from 0 to 1. Apart from the jump, motion is made of whole Wave
 * cycles, so the pose at 1 meets the pose at 0.
 */
using System.Numerics;
using CatCannon.Platform.Motion.Animation;

namespace CatCannon.Content.Cats;

/// <summary>
/// The island cat's clips, posing the body part ("neko:body"), the four legs and the tail: walk, three
/// idles (breathing, looking round, sitting), a tail swing, the jump onto and off a perch, and the
/// stretched leap ("tobituki1") out of a cage.
/// </summary>
public static class CatClips
{
    private const string Body = CatTemplate.BodyPath;
    private const string Tail = "tail";
    /// <summary>
    /// Idle, LookRound, Walk, Swing and Jump add their motion to this lean; Sit and Leap set tail
    /// angles of their own.
    /// </summary>
    private static readonly Vector3 TailRest = new(-40f, 0, 0);

    public static void AddStates(Animator animator)
    {
        // The first state is the one a fresh cat starts in.
        animator.AddState("idle", Idle())
            .AddState("idle2", LookRound())
            .AddState("idle3", Sit())
            .AddState("walk", Walk())
            .AddState("swing", Swing())
            .AddState("jump", Jump())
            .AddState("tobituki1", Leap())
            .AddTransition("tobituki1", "idle", "Jump", false);
    }

    private static float Wave(float t, float cycles = 1f) => MathF.Sin(t * MathF.Tau * cycles);

    /// <summary>
    /// Offsets are in grown size, because Model divides the whole sum by 3: BodyAt(-0.07f, -0.02f)
    /// gives (0, 0.35, -0.02) / 3.
    /// </summary>
    private static Vector3 BodyAt(float dy = 0, float dz = 0) => CatMeshes.Model(CatMeshes.BodyAt + new Vector3(0, dy, dz));

    private static Vector3 TailAt(float dy = 0, float dz = 0) => CatMeshes.Model(CatMeshes.TailAt + new Vector3(0, dy, dz));

    private static AnimationClip Legs(AnimationClip clip, Func<float, float> front, Func<float, float> back, bool trot = false)
    {
        foreach (var (name, _) in CatMeshes.Legs)
        {
            // The motion is picked from the leg's name, so the names in CatMeshes.Legs must keep
            // the prefix legF for front legs and the final L for left ones.
            bool isFront = name.StartsWith("legF", StringComparison.Ordinal);
            bool left = name.EndsWith('L');
            // With trot the sign flips for legFL and legBR only: when Wave is 1 in the walk, front
            // gives 28, so legFR turns to 28 and legFL to -28.
            float sign = trot && (isFront == left) ? -1f : 1f;
            clip.Rotation(name, t => new Vector3(sign * (isFront ? front(t) : back(t)), 0, 0));
        }
        return clip;
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("idle", 2f)
            .Scale(Body, t => new Vector3(1f, 1f + 0.025f * Wave(t), 1f + 0.01f * Wave(t)))
            .Position(Body, _ => BodyAt())
            .Position(Tail, _ => TailAt())
            .Rotation(Tail, t => TailRest + new Vector3(0, 0, 12f * Wave(t)));
        return Legs(clip, _ => 0, _ => 0);
    }

    private static AnimationClip LookRound()
    {
        var clip = new AnimationClip("idle2", 3f)
            .Rotation(Body, t => new Vector3(3f * Wave(t, 2), 16f * Wave(t), 5f * Wave(t)))
            .Position(Body, _ => BodyAt())
            .Position(Tail, _ => TailAt())
            .Rotation(Tail, t => TailRest + new Vector3(8f * Wave(t, 2), 0, -18f * Wave(t)));
        return Legs(clip, _ => 0, _ => 0);
    }

    private static AnimationClip Sit()
    {
        // The tail's root drops from 0.5 to 0.12 in grown size, to follow the body as it tips back
        // by 24 degrees.
        var clip = new AnimationClip("idle3", 2.5f)
            .Rotation(Body, t => new Vector3(-24f, 0, 2f * Wave(t)))
            .Position(Body, _ => BodyAt(-0.07f, -0.02f))
            .Scale(Body, t => new Vector3(1f, 1f + 0.02f * Wave(t), 1f))
            .Position(Tail, _ => TailAt(-0.38f, 0.02f))
            .Rotation(Tail, t => new Vector3(-100f, 35f + 8f * Wave(t), 0));
        return Legs(clip, _ => 8f, _ => -75f);
    }

    private static AnimationClip Walk()
    {
        // Abs lifts the body twice per cycle, once for each swing of the legs.
        var clip = new AnimationClip("walk", 0.55f)
            .Position(Body, t => BodyAt(0.018f * MathF.Abs(Wave(t))))
            .Rotation(Body, t => new Vector3(0, 0, 2.5f * Wave(t)))
            .Position(Tail, _ => TailAt())
            .Rotation(Tail, t => TailRest + new Vector3(5f * Wave(t, 2), 0, 10f * Wave(t)));
        return Legs(clip, t => 28f * Wave(t), t => -28f * Wave(t), trot: true);
    }

    private static AnimationClip Swing()
    {
        var clip = new AnimationClip("swing", 1.2f)
            .Position(Body, _ => BodyAt())
            .Rotation(Body, t => new Vector3(0, 0, 2f * Wave(t)))
            .Position(Tail, _ => TailAt())
            .Rotation(Tail, t => TailRest + new Vector3(0, 0, 38f * Wave(t)));
        return Legs(clip, _ => 0, _ => 0);
    }

    // Crouch, spring with the legs stretched, and land.
    private static AnimationClip Jump()
    {
        // Zero for the first quarter, then half a sine: 1 at t = 0.625 and back to 0 at t = 1.
        static float Spring(float t) => t < 0.25f ? 0f : MathF.Sin((t - 0.25f) / 0.75f * MathF.PI);
        // Both branches give 0.7 at t = 0.25, so the pose has no jerk there; the rest fades to 0
        // by t = 0.425, overlapping the start of the spring.
        static float Crouch(float t) => t < 0.25f ? MathF.Sin(t / 0.25f * MathF.PI * 0.5f) * (1f - t / 0.25f * 0.3f) : MathF.Max(0f, 0.7f - (t - 0.25f) * 4f);
        var clip = new AnimationClip("jump", 0.8f, loop: false)
            .Position(Body, t => BodyAt(-0.08f * Crouch(t)))
            .Rotation(Body, t => new Vector3(8f * Crouch(t) - 22f * Spring(t), 0, 0))
            .Position(Tail, t => TailAt(-0.06f * Crouch(t)))
            .Rotation(Tail, t => TailRest + new Vector3(-45f * Spring(t), 0, 0));
        // At t = 0.25 only the crouch counts, giving 7 and -17.5 degrees; at t = 0.625 only the
        // spring, giving -55 and 55.
        return Legs(clip, t => -55f * Spring(t) + 10f * Crouch(t), t => 55f * Spring(t) - 25f * Crouch(t));
    }

    // Stretched out mid-leap, paws reaching, legs paddling a little.
    private static AnimationClip Leap()
    {
        // The body's scale keeps its volume nearly unchanged while stretching it: 0.96 * 0.96 *
        // 1.08 is about 0.995.
        var clip = new AnimationClip("tobituki1", 0.5f)
            .Position(Body, _ => BodyAt())
            .Rotation(Body, t => new Vector3(-12f + 4f * Wave(t), 0, 0))
            .Scale(Body, _ => new Vector3(0.96f, 0.96f, 1.08f))
            .Position(Tail, _ => TailAt())
            .Rotation(Tail, t => new Vector3(-80f, 0, 12f * Wave(t)));
        return Legs(clip, t => -70f + 10f * Wave(t), t => 65f - 10f * Wave(t));
    }
}
