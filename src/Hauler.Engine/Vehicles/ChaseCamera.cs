using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// The third-person follow camera, on the camera rig object (its <see cref="Rendering.Camera"/> on the
/// rig or a child). In the late phase of each frame it swings behind the followed vehicle's heading,
/// <see cref="Distance"/> back and <see cref="Height"/> up, following the body's interpolated pose so it
/// glides between physics steps. With speed it pulls back a little, looks further ahead and widens its
/// view. A wall between the vehicle and the camera pulls the camera in front of it at once (the followed
/// vehicle, anything riding on it and triggers are looked through); it eases back out once clear.
/// <para>
/// It follows <see cref="PlayerCar"/>, or, when that is not set, the active player vehicle, or else the
/// vehicle tagged "Player" (looked for only while nothing is followed).
/// </para>
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    const int MaxSkips = 4;

    VehiclePhysics? followed;
    PlayerVehicles? registry;
    PhysicsWorld? physics;
    Camera? view;
    float yaw;
    float followY;
    float pulledDistance = float.PositiveInfinity;
    bool placed;

    /// <summary>Metres behind the vehicle.</summary>
    public float Distance { get; set; } = 8f;

    /// <summary>Metres above the vehicle's origin.</summary>
    public float Height { get; set; } = 3f;

    /// <summary>The vehicle to follow; null follows the player's vehicle.</summary>
    public VehiclePhysics? PlayerCar
    {
        get => field is { IsDestroyed: false } v && !v.GameObject.IsDestroyed ? v : null;
        set
        {
            if (field == value) return;
            field = value;
            placed = false;
        }
    }

    /// <summary>How quickly the camera swings round behind the heading (per second).</summary>
    public float RotationSharpness { get; set; } = 4f;

    /// <summary>How quickly it follows the vehicle up and down (per second), so bumps do not shake the view.</summary>
    public float HeightSharpness { get; set; } = 6f;

    /// <summary>Metres above the vehicle's origin the camera looks at.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>Extra distance at <see cref="FullSpeed"/>, as a share of <see cref="Distance"/>.</summary>
    public float SpeedPullBack { get; set; } = 0.25f;

    /// <summary>Metres ahead of the vehicle the camera looks at <see cref="FullSpeed"/>.</summary>
    public float SpeedLookAhead { get; set; } = 4f;

    /// <summary>Degrees the view widens by at <see cref="FullSpeed"/>.</summary>
    public float SpeedFieldOfView { get; set; } = 10f;

    /// <summary>The field of view at a standstill.</summary>
    public float BaseFieldOfView { get; set; } = 60f;

    /// <summary>km/h at which the speed effects are complete.</summary>
    public float FullSpeed { get; set; } = 120f;

    /// <summary>Metres kept between the camera and a wall it was pulled in by.</summary>
    public float WallMargin { get; set; } = 0.4f;

    /// <summary>The vehicle followed in the last frame.</summary>
    public VehiclePhysics? Target => Live(followed);

    /// <summary>The rendering camera moved by this rig.</summary>
    public Camera? Camera => view ??= GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>Jumps straight to the place behind the vehicle on the next frame instead of swinging there.</summary>
    public void Snap() => placed = false;

    PlayerVehicles Registry => registry ??= World.GetSystem<PlayerVehicles>();

    protected internal override void OnEnable()
    {
        Registry.CameraEnabled(this);
        placed = false;
    }

    protected internal override void OnDisable() => Registry.CameraDisabled(this);

    protected internal override void LateUpdate()
    {
        var target = FindTarget();
        if (target is null) return;
        if (target != followed)
        {
            followed = target;
            placed = false;
        }
        var body = target.Rigidbody;
        var position = body.InterpolatedPosition;
        var rotation = body.InterpolatedRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0, forward.Z);
        var headingYaw = flat.LengthSquared() > 1e-6f ? Facing.Heading(flat) : yaw;
        var dt = Time.DeltaTime;
        var speedShare = Math.Clamp(target.Speed / FullSpeed, 0f, 1f);

        if (!placed)
        {
            yaw = headingYaw;
            followY = position.Y;
            pulledDistance = float.PositiveInfinity;
        }
        else
        {
            yaw += Facing.WrapRadians(headingYaw - yaw) * Blend(RotationSharpness, dt);
            followY += (position.Y - followY) * Blend(HeightSharpness, dt);
        }
        position.Y = followY;
        var heading = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var distance = Distance * (1f + SpeedPullBack * speedShare);
        var pivot = position + Vector3.UnitY * LookHeight;
        var desired = position - heading * distance + Vector3.UnitY * Height;
        var place = KeepClear(target, pivot, desired, dt);
        var look = pivot + heading * (SpeedLookAhead * speedShare);

        GameObject.SetPositionAndRotation(place, Facing.Along(look - place));
        if (Camera is { } camera) camera.FieldOfView = BaseFieldOfView + SpeedFieldOfView * speedShare;
        placed = true;
    }

    VehiclePhysics? FindTarget()
    {
        if (PlayerCar is { } chosen) return chosen;
        if (Registry.ActivePlayerVehicle is { } active) return active;
        if (Live(followed) is { } kept) return kept;
        return World.FindWithTag("Player")?.GetComponent<VehiclePhysics>();
    }

    /// <summary>Pulls the camera in front of whatever lies between the pivot and its desired place.</summary>
    Vector3 KeepClear(VehiclePhysics target, Vector3 pivot, Vector3 desired, float dt)
    {
        var toCamera = desired - pivot;
        var length = toCamera.Length();
        if (length < 1e-4f) return desired;
        var direction = toCamera / length;
        physics ??= World.GetSystem<PhysicsWorld>();
        var root = target.GameObject;
        var reach = length;
        var origin = pivot;
        var travelled = 0f;
        var free = length;
        for (var i = 0; i < MaxSkips && physics.Raycast(origin, direction, reach, out var hit, target.Rigidbody); i++)
        {
            if (!IsPartOf(hit.Collider.GameObject, root))
            {
                free = MathF.Max(0.3f, travelled + hit.Distance - WallMargin);
                break;
            }
            // Something riding on the vehicle (a carried car): look past it.
            var skip = hit.Distance + 0.05f;
            origin += direction * skip;
            travelled += skip;
            reach -= skip;
            if (reach <= 0f) break;
        }
        // In at once, out gently, so a passing post does not make the view jump back and forth.
        var blocked = free < length;
        if (blocked && free < pulledDistance) pulledDistance = free;
        else if (float.IsFinite(pulledDistance))
        {
            pulledDistance += (free - pulledDistance) * Blend(3f, dt);
            if (!blocked && pulledDistance >= length - 0.01f) pulledDistance = float.PositiveInfinity;
        }
        return pivot + direction * MathF.Min(pulledDistance, length);
    }

    static bool IsPartOf(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    static VehiclePhysics? Live(VehiclePhysics? vehicle) =>
        vehicle is { IsDestroyed: false } v && !v.GameObject.IsDestroyed ? v : null;
}
