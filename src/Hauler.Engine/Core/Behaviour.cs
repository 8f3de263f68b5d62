using System.Collections;
using Hauler.Engine.Input;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Core;

/// <summary>
/// Game logic attached to an object. Hook order for one behaviour:
/// <c>Awake</c> (once, the first time its object is active in an activated scene) →
/// <c>OnEnable</c> (each time it becomes enabled and active) →
/// <c>Start</c> (once, in the first-frame phase of the next frame) →
/// per frame <c>FixedUpdate</c> (each fixed step), <c>Update</c>, <c>LateUpdate</c>, <c>OnDraw</c> →
/// <c>OnDisable</c> (each time it stops being enabled and active) →
/// <c>OnDestroy</c> (once, only if it was awake).
/// Timed sequences end when the object is deactivated or destroyed; delayed calls end with the behaviour.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    readonly List<Sequence> sequences = [];
    readonly List<DelayedCall> delayedCalls = [];

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledFired;

    /// <summary>The behaviour's own switch; hooks run only while it and its object are active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && !IsDestroyed) World.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public Clock Time => World.Time;

    public Input Input => World.Input;

    /// <summary>What the player asks for (the world's actions); read these rather than keys.</summary>
    public InputActions Actions => World.Actions;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Immediate-mode drawing pass, after late hooks.</summary>
    protected internal virtual void OnDraw() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => StartSequence(null, routine);

    /// <summary>Starts a named routine; <see cref="StopSequence(string)"/> ends every copy of that name.</summary>
    public Sequence StartSequence(string? name, IEnumerator routine)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a sequence on inactive object '{GameObject.Name}'.");
        var sequence = new Sequence(this, name, routine);
        sequences.Add(sequence);
        World.Sequences.Add(sequence);
        sequence.Advance(World.Time);
        return sequence;
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopSequence(string name)
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
            if (i < sequences.Count && sequences[i].Name == name) sequences[i].Stop();
    }

    public void StopAllSequences()
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
            if (i < sequences.Count) sequences[i].Stop();
    }

    public bool IsSequenceRunning(string name) => sequences.Exists(s => s.Name == name && s.IsRunning);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> scaled seconds.</summary>
    public void Invoke(Action action, float seconds)
    {
        var call = new DelayedCall(this, action, World.Time.Time + seconds);
        delayedCalls.Add(call);
        World.DelayedCalls.Add(call);
    }

    /// <summary>Cancels pending delayed calls of the operation with that method name.</summary>
    public void CancelInvoke(string name)
    {
        for (var i = delayedCalls.Count - 1; i >= 0; i--)
            if (i < delayedCalls.Count && delayedCalls[i].Name == name) delayedCalls[i].Cancel();
    }

    public void CancelInvoke()
    {
        for (var i = delayedCalls.Count - 1; i >= 0; i--)
            if (i < delayedCalls.Count) delayedCalls[i].Cancel();
    }

    public bool IsInvoking(string name) => delayedCalls.Exists(c => c.Name == name && c.IsPending);

    internal void Forget(Sequence sequence) => sequences.Remove(sequence);

    internal void Forget(DelayedCall call) => delayedCalls.Remove(call);

    internal void StopSequencesOnDeactivate() => StopAllSequences();

    internal override void Detach()
    {
        StopAllSequences();
        CancelInvoke();
    }
}
