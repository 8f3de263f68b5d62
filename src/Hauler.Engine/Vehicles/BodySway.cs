using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// Leans a part of a vehicle's body on its own springs as the vehicle speeds up, brakes and corners:
/// the nose dips under braking and lifts pulling away, the body rolls out of a bend. Only the look
/// moves: <see cref="Part"/> must carry no colliders. The lean follows the motion of the object this
/// sits on, measured each fixed step, so a car riding on a truck's deck sways with the truck.
/// </summary>
public sealed class BodySway : Behaviour
{
    const float Gravity = 9.81f;

    Vector3 lastPosition;
    Vector3 lastVelocity;
    int measured;
    Quaternion rest = Quaternion.Identity;
    Vector2 angle;
    Vector2 rate;
    Vector2 previousAngle;

    /// <summary>The part that leans, pivoting about its own origin.</summary>
    public GameObject? Part { get; set; }

    /// <summary>Degrees the nose dips per g of braking (and lifts per g of pulling away).</summary>
    public float PitchPerG { get; set; } = 3f;

    /// <summary>Degrees the body rolls out of a bend per g of cornering.</summary>
    public float RollPerG { get; set; } = 4f;

    /// <summary>How quickly the lean settles, as the springs' natural frequency in hertz.</summary>
    public float Frequency { get; set; } = 1.6f;

    /// <summary>Share of critical damping: below 1 the body rocks once as it settles.</summary>
    public float DampingRatio { get; set; } = 0.55f;

    /// <summary>The most it leans either way, degrees.</summary>
    public float MaxDegrees { get; set; } = 5f;

    /// <summary>The lean now, degrees: X the nose down, Y the right side up.</summary>
    public Vector2 Lean => angle;

    protected internal override void OnEnable()
    {
        measured = 0;
        angle = rate = previousAngle = Vector2.Zero;
        if (Part is { } part) rest = part.LocalRotation;
    }

    protected internal override void OnDisable()
    {
        if (Part is { IsDestroyed: false } part) part.LocalRotation = rest;
    }

    protected internal override void FixedUpdate()
    {
        const float dt = Clock.FixedDeltaTime;
        var position = GameObject.Position;
        var velocity = (position - lastPosition) / dt;
        var acceleration = (velocity - lastVelocity) / dt;
        lastPosition = position;
        lastVelocity = velocity;
        previousAngle = angle;
        // Two steps to know a speed and a change of it; a jump (a vehicle put somewhere) is no motion.
        if (measured < 2 || acceleration.Length() > 3f * Gravity)
        {
            measured++;
            if (acceleration.Length() > 3f * Gravity) measured = 1;
            return;
        }
        var forward = GameObject.Forward;
        var right = GameObject.Right;
        var along = Vector3.Dot(acceleration, new Vector3(forward.X, 0, forward.Z)) / Gravity;
        var across = Vector3.Dot(acceleration, new Vector3(right.X, 0, right.Z)) / Gravity;
        var target = new Vector2(Math.Clamp(-along * PitchPerG, -MaxDegrees, MaxDegrees), Math.Clamp(across * RollPerG, -MaxDegrees, MaxDegrees));
        var omega = MathF.Tau * Frequency;
        rate += (omega * omega * (target - angle) - 2f * DampingRatio * omega * rate) * dt;
        angle += rate * dt;
    }

    protected internal override void LateUpdate()
    {
        if (Part is not { IsDestroyed: false } part) return;
        var shown = Vector2.Lerp(previousAngle, angle, Time.FixedAlpha) * (MathF.PI / 180f);
        part.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, shown.X) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shown.Y);
    }
}
