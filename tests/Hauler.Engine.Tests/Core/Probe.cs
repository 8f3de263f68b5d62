/*
 * Turns each lifecycle call into a "Label.Hook" string, so a test can compare the order of calls
 * with a plain list. Probes given the same Log interleave their entries in call order, told apart
 * by Label.
 */
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared log.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Set it in the initialiser: adding the component can run Awake at once, which would otherwise
    /// go to the probe's own list.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "p";

    void Note(string hook) => Log.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
