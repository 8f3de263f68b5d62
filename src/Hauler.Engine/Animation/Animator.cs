using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// Plays named clips on its object and the objects below it, with a small state machine: each state
/// is a clip, and a trigger moves from a given state (or any state) to a target clip. A trigger set
/// stays set until a transition uses it or it is reset. Disabling the component freezes the pose and
/// the clip's time; enabling it again carries on. Unknown clip and trigger names are logged as
/// warnings (once per name) and otherwise ignored, so content typos show without breaking the game.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    readonly List<Transition> transitions = [];
    readonly HashSet<string> setTriggers = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    AnimationClip? current;
    GameObject?[] targets = [];
    float stateTime;
    int loopsDone;
    float speed = 1f;

    /// <summary>The clip played when the animator first starts, unless another was played before.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Playback rate; 0 holds the pose while still reacting to triggers.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be zero or more.");
            speed = value;
        }
    }

    /// <summary>Runs on real time, so it keeps playing while the time scale is 0.</summary>
    public bool UseRealTime { get; set; }

    public IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>The name of the clip being played (or held at its end); null before anything plays.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current clip (within the current cycle of a looping clip).</summary>
    public float StateTime => stateTime;

    /// <summary>Progress through the current clip: 0 at its start, 1 at its end; for a looping clip the whole part counts the cycles played.</summary>
    public float NormalizedTime => current is null ? 0 : current.Length <= 0 ? 1 : loopsDone + stateTime / current.Length;

    /// <summary>True when the current clip plays once and has reached its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Raised with the clip's name when a clip that plays once reaches its end.</summary>
    public event Action<Animator, string>? ClipFinished;

    public Animator AddClip(AnimationClip clip)
    {
        if (!clips.TryAdd(clip.Name, clip))
            throw new InvalidOperationException($"Animator on '{GameObject.Name}' already has a clip named '{clip.Name}'.");
        return this;
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>
    /// Adds a transition: <paramref name="trigger"/> moves from <paramref name="fromClip"/> (null: any
    /// state) to <paramref name="toClip"/>. A transition into the clip already playing uses up the
    /// trigger and lets the clip play on.
    /// </summary>
    public Animator AddTransition(string trigger, string toClip, string? fromClip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(toClip);
        transitions.Add(new Transition(trigger, toClip, fromClip));
        return this;
    }

    /// <summary>
    /// Plays the clip from its start. Playing the clip that is already the current state changes
    /// nothing (a barrier asked to lift twice does not drop and lift again); use
    /// <see cref="Play(string, float)"/> to restart it.
    /// </summary>
    public void Play(string clipName)
    {
        if (current?.Name == clipName) return;
        Play(clipName, 0f);
    }

    /// <summary>Plays the clip from a point given as a fraction of its length.</summary>
    public void Play(string clipName, float normalizedTime)
    {
        if (!clips.TryGetValue(clipName, out var clip))
        {
            if (FirstWarning("clip:" + clipName)) AnimationLog.NoSuchClip(World.Logger, GameObject.Name, clipName, string.Join(", ", clips.Keys));
            return;
        }
        if (current != clip)
        {
            current = clip;
            targets = clip.Bind(GameObject);
            WarnMissingTargets(clip);
        }
        var start = Math.Max(0, normalizedTime) * clip.Length;
        loopsDone = 0;
        stateTime = start;
        if (clip.Loop && clip.Length > 0 && start >= clip.Length)
        {
            loopsDone = (int)(start / clip.Length);
            stateTime = start - loopsDone * clip.Length;
        }
        IsFinished = false;
    }

    public void SetTrigger(string name)
    {
        if (!IsKnownTrigger(name))
        {
            if (FirstWarning("trigger:" + name)) AnimationLog.NoSuchTrigger(World.Logger, GameObject.Name, name, string.Join(", ", transitions.Select(t => t.Trigger).Distinct()));
            return;
        }
        setTriggers.Add(name);
    }

    public void ResetTrigger(string name) => setTriggers.Remove(name);

    public bool IsTriggerSet(string name) => setTriggers.Contains(name);

    /// <summary>True while <paramref name="clipName"/> is the current state and has not reached its end.</summary>
    public bool IsPlaying(string clipName) => current?.Name == clipName && !IsFinished;

    protected internal override void Start()
    {
        ReportBrokenNames();
        if (current is null && DefaultClip is not null) Play(DefaultClip);
    }

    protected internal override void Update()
    {
        TakeTransition();
        if (current is null || IsFinished) return;
        var delta = (UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * speed;
        Advance(current, delta);
    }

    void Advance(AnimationClip clip, float delta)
    {
        stateTime += delta;
        if (clip.Loop)
        {
            if (clip.Length > 0 && stateTime >= clip.Length)
            {
                var cycles = (int)(stateTime / clip.Length);
                loopsDone += cycles;
                stateTime -= cycles * clip.Length;
            }
            clip.Apply(targets, clip.LocalTime(stateTime));
            return;
        }
        if (stateTime < clip.Length)
        {
            clip.Apply(targets, stateTime);
            return;
        }
        stateTime = clip.Length;
        clip.Apply(targets, stateTime);
        IsFinished = true;
        ClipFinished?.Invoke(this, clip.Name);
    }

    /// <summary>Takes at most one transition a frame: the first, in the order added, whose trigger is set and whose source matches.</summary>
    void TakeTransition()
    {
        if (setTriggers.Count == 0) return;
        foreach (var transition in transitions)
        {
            if (!setTriggers.Contains(transition.Trigger)) continue;
            if (transition.From is not null && transition.From != current?.Name) continue;
            setTriggers.Remove(transition.Trigger);
            Play(transition.To);
            return;
        }
    }

    bool IsKnownTrigger(string name)
    {
        foreach (var transition in transitions)
            if (transition.Trigger == name) return true;
        return false;
    }

    void ReportBrokenNames()
    {
        if (DefaultClip is not null && !clips.ContainsKey(DefaultClip))
            if (FirstWarning("clip:" + DefaultClip)) AnimationLog.NoDefaultClip(World.Logger, GameObject.Name, DefaultClip, string.Join(", ", clips.Keys));
        foreach (var transition in transitions)
        {
            if (!clips.ContainsKey(transition.To))
                if (FirstWarning("clip:" + transition.To)) AnimationLog.NoTargetClip(World.Logger, GameObject.Name, transition.Trigger, transition.To);
            if (transition.From is { } from && !clips.ContainsKey(from))
                if (FirstWarning("clip:" + from)) AnimationLog.NoSourceClip(World.Logger, GameObject.Name, transition.Trigger, from);
        }
    }

    void WarnMissingTargets(AnimationClip clip)
    {
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] is not null) continue;
            var path = clip.Tracks[i].Path;
            if (FirstWarning("path:" + clip.Name + "/" + path)) AnimationLog.PathOutside(World.Logger, GameObject.Name, clip.Name, path);
        }
    }

    /// <summary>Each problem is warned about once per animator, however often it comes up.</summary>
    bool FirstWarning(string key) => warned.Add(key);

    readonly record struct Transition(string Trigger, string To, string? From);
}
