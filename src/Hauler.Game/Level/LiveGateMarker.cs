using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Level;

/// <summary>
/// The arrow over a checkpoint gate that shows only while the gate is live, bobbing gently, so the
/// gate to drive through differs from the previewed next one by shape and motion as well as colour.
/// It stands still when the player asks for less motion.
/// </summary>
public sealed class LiveGateMarker : Behaviour
{
    /// <summary>Metres up and down, and bobs a second (slow, far from any flashing).</summary>
    const float Amplitude = 0.35f;
    const float Rate = 0.8f;

    public BoxCollider? gate;
    public MeshRenderer? arrow;
    public bool bob = true;

    Vector3 rest;
    float clock;

    protected override void Awake() => rest = GameObject.LocalPosition;

    protected override void LateUpdate()
    {
        if (gate is null || arrow is null) return;
        arrow.Visible = gate.Enabled;
        clock += Time.DeltaTime;
        var lift = bob ? Amplitude * MathF.Sin(clock * Rate * 2 * MathF.PI) : 0;
        GameObject.LocalPosition = rest + new Vector3(0, lift, 0);
    }
}
