using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion.Animation;

/// <summary>
/// Plays named states, each a code clip posing transforms below this object, on one layer ("Base Layer").
/// States change by <see cref="Play"/>, by <see cref="CrossFade"/> (the old pose blends into the new over
/// a fraction of the old state's length) or by transitions on bool parameters. Advanced on game time in
/// the motion phase; the first state added is the one entered at start.
/// </summary>
public sealed class Animator : Component
{
    public const string BaseLayerName = "Base Layer";

    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<(Transform, ChannelKind), Binding> bindings = new();
    private readonly Dictionary<AnimationClip, Binding?[]> resolved = new();
    private AnimatorState? current;
    private AnimatorState? previous;
    private float currentTime;
    private float previousTime;
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>Playback speed of every state; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsInTransition(int layer)
    {
        CheckLayer(layer);
        return previous != null;
    }

    /// <summary>Adds a state; a state without a clip holds the pose and plays no clip.</summary>
    public Animator AddState(string name, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!states.TryAdd(name, new AnimatorState(name, BaseLayerName + "." + name, clip)))
            throw new ArgumentException($"Animator on '{SceneObjectName}' already has a state '{name}'.", nameof(name));
        return this;
    }

    /// <summary>Cross-fades from <paramref name="from"/> to <paramref name="to"/> whenever the bool <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public Animator AddTransition(string from, string to, string parameter, bool value, float normalizedDuration = 0.2f)
    {
        RequireState(from);
        RequireState(to);
        transitions.Add(new AnimatorTransition(from, to, parameter, value, normalizedDuration));
        return this;
    }

    /// <summary>Cross-fades from <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/> has played through.</summary>
    public Animator AddExitTransition(string from, string to, float normalizedDuration = 0.2f)
    {
        RequireState(from);
        RequireState(to);
        transitions.Add(new AnimatorTransition(from, to, null, true, normalizedDuration));
        return this;
    }

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The parameter's value; false for one never set.</summary>
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>Enters the state at once, at the given normalised time, ending any cross-fade.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        current = RequireState(state);
        currentTime = normalizedTime;
        previous = null;
        Pose();
    }

    /// <summary>
    /// Blends into the state over <paramref name="normalizedDuration"/> of the current state's length. The
    /// current state reads as the new one from this call on; a fade to the current state (reached or still
    /// fading in) does nothing, so calling it every frame is harmless.
    /// </summary>
    public void CrossFade(string state, float normalizedDuration)
    {
        var next = RequireState(state);
        if (current == null)
        {
            Play(state);
            return;
        }
        if (next == current) return;
        fadeDuration = Math.Max(0f, normalizedDuration) * current.Length;
        if (fadeDuration <= 0f)
        {
            Play(state);
            return;
        }
        previous = current;
        previousTime = currentTime;
        current = next;
        currentTime = 0f;
        fadeElapsed = 0f;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        CheckLayer(layer);
        var s = current ?? throw new InvalidOperationException($"Animator on '{SceneObjectName}' has no states.");
        return new AnimatorStateInfo(s.Name, s.FullPath, currentTime, s.Length, s.Clip?.Loop ?? false);
    }

    /// <summary>True when the current state has a clip that is still running (looping, or not yet at its end).</summary>
    public bool IsClipPlaying(int layer)
    {
        CheckLayer(layer);
        return current?.Clip is { } clip && (clip.Loop || currentTime < 1f);
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.Of(Engine).Add(this);
        if (current == null && states.Count > 0) Play(states.Values.First().Name);
    }

    protected internal override void OnDisable() => AnimatorSystem.Of(Engine).Remove(this);

    internal void Advance(float dt)
    {
        if (current == null)
        {
            if (states.Count == 0) return;
            Play(states.Values.First().Name);
        }
        float step = dt * Speed;
        currentTime += step / current!.Length;
        if (previous != null)
        {
            previousTime += step / previous.Length;
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration) previous = null;
        }
        else
        {
            TakeTransition();
        }
        Pose();
    }

    private void TakeTransition()
    {
        foreach (var t in transitions)
        {
            if (t.From != current!.Name) continue;
            bool due = t.Parameter == null ? currentTime >= 1f : GetBool(t.Parameter) == t.Value;
            if (!due) continue;
            CrossFade(t.To, t.NormalizedDuration);
            return;
        }
    }

    private void Pose()
    {
        if (current == null) return;
        foreach (var b in bindings.Values)
        {
            b.From = b.Rest;
            b.To = b.Rest;
        }
        Sample(current, currentTime, toTarget: true);
        float weight = 1f;
        if (previous != null)
        {
            Sample(previous, previousTime, toTarget: false);
            weight = fadeDuration <= 0 ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        }
        else
        {
            foreach (var b in bindings.Values) b.From = b.To;
        }
        foreach (var b in bindings.Values) b.Apply(weight);
    }

    private void Sample(AnimatorState state, float normalizedTime, bool toTarget)
    {
        var clip = state.Clip;
        if (clip == null) return;
        float t = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        var channelBindings = Resolve(clip);
        for (int i = 0; i < channelBindings.Length; i++)
        {
            var b = channelBindings[i];
            if (b == null) continue;
            var value = clip.Channels[i].Curve(t);
            if (toTarget) b.To = value;
            else b.From = value;
        }
    }

    private Binding?[] Resolve(AnimationClip clip)
    {
        if (resolved.TryGetValue(clip, out var list)) return list;
        list = new Binding?[clip.Channels.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var channel = clip.Channels[i];
            var target = channel.Path.Length == 0 ? Transform : Transform.Find(channel.Path);
            if (target == null)
            {
                Engine.Log.Error($"Animator on '{SceneObjectName}': clip '{clip.Name}' names no child '{channel.Path}'.");
                continue;
            }
            if (!bindings.TryGetValue((target, channel.Kind), out var binding))
            {
                binding = new Binding(target, channel.Kind);
                bindings[(target, channel.Kind)] = binding;
            }
            list[i] = binding;
        }
        resolved[clip] = list;
        return list;
    }

    private AnimatorState RequireState(string name) =>
        states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Animator on '{SceneObjectName}' has no state '{name}'.", nameof(name));

    private static void CheckLayer(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "The animator has one layer, 0.");
    }

    private string SceneObjectName => SceneObjectOrNull?.Name ?? "(unattached)";

    private sealed record AnimatorState(string Name, string FullPath, AnimationClip? Clip)
    {
        /// <summary>Seconds of one play-through; a state without a clip counts one second.</summary>
        public float Length => Clip?.Length ?? 1f;
    }

    /// <summary>One animated property of one transform, with its rest value and the two poses being blended.</summary>
    private sealed class Binding
    {
        private readonly Transform transform;
        private readonly ChannelKind kind;

        public Binding(Transform transform, ChannelKind kind)
        {
            this.transform = transform;
            this.kind = kind;
            Rest = kind switch
            {
                ChannelKind.Position => transform.LocalPosition,
                ChannelKind.Rotation => transform.LocalEulerAngles,
                _ => transform.LocalScale,
            };
        }

        public Vector3 Rest { get; }

        public Vector3 From { get; set; }

        public Vector3 To { get; set; }

        public void Apply(float weight)
        {
            switch (kind)
            {
                case ChannelKind.Position:
                    transform.LocalPosition = Vector3.Lerp(From, To, weight);
                    break;
                case ChannelKind.Rotation:
                    transform.LocalRotation = Quaternion.Slerp(Rotations.Euler(From), Rotations.Euler(To), weight);
                    break;
                default:
                    transform.LocalScale = Vector3.Lerp(From, To, weight);
                    break;
            }
        }
    }
}
