using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// The third-person follow camera, on the camera rig object (its <see cref="Rendering.Camera"/> on the
/// rig or a child). In the late phase of each frame it swings behind the followed vehicle's heading,
/// <see cref="Distance"/> back and <see cref="Height"/> up, looking <see cref="LookAhead"/> metres ahead
/// of it, following the body's interpolated pose so it glides between physics steps. With speed it
/// pulls back and up a little (keeping its angle over the vehicle), looks further ahead and widens its
/// view; on a slope it looks up or down the hill with the vehicle. It never lags more than
/// <see cref="MaxLagDegrees"/> behind the heading, so on a sharp turn or while reversing it stays behind
/// the vehicle; holding <see cref="InputAction.LookBack"/> (or pressing it, while the
/// registry's <see cref="PlayerVehicles.LookBackToggles"/> is set) looks back from in front.
/// <para>
/// Views (<see cref="View"/>): the chase view, a far chase, a steep high view and a side-on spotter's
/// view; a <see cref="Shot"/> offered by the game (a spotter beside a ramp) takes over the view while it
/// is set. A change of view glides over <see cref="ViewBlendSeconds"/> (0 cuts at once); the glide moves
/// the camera's aim and place together and is kept clear of scenery as every frame is. With the lens
/// on a child of the rig, the rig itself always keeps the chase view's place and only the lens moves
/// for the other views, so what is shown never changes what gathers round the rig.
/// </para>
/// <para>
/// Scenery between the pivot it looks at and the camera pulls the camera in along its line of sight at
/// once, probed as a small ball of <see cref="ProbeRadius"/> so the near edge of the view stays out of
/// walls too (the followed vehicle, anything riding on it and triggers are looked through), and so do
/// the balls and boxes of any <see cref="CameraObstacle"/> (tree crowns, awnings); it eases back out
/// once clear.
/// </para>
/// <para>
/// It follows <see cref="PlayerCar"/>, or, when that is not set, the active player vehicle, or else the
/// vehicle tagged "Player" (looked for only while nothing is followed).
/// </para>
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    const int MaxSkips = 8;

    /// <summary>Where the probe's rays end round the camera, in its right and up directions.</summary>
    static readonly Vector2[] ProbeOffsets = [Vector2.Zero, new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    VehiclePhysics? followed;
    PlayerVehicles? registry;
    PhysicsWorld? physics;
    Camera? view;
    float yaw;
    float followY;
    float slope;
    float pulledDistance = float.PositiveInfinity;
    float lensPulled = float.PositiveInfinity;
    bool lensMoved;
    bool placed;
    bool lookedBack;
    bool toggledBack;
    CameraView shown;
    Aim last;
    Aim blendFrom;
    float blendDone = 1f;

    /// <summary>What the camera looks at, from where, through how wide a lens.</summary>
    readonly record struct Aim(Vector3 Pivot, Vector3 Place, Vector3 Look, float FieldOfView)
    {
        // The pivot is the new view's from the start: scenery is kept clear from it, and a pivot
        // gliding over from the old view could pass through a wall or a truck.
        public static Aim Lerp(Aim a, Aim b, float t) => new(
            b.Pivot, Vector3.Lerp(a.Place, b.Place, t), Vector3.Lerp(a.Look, b.Look, t), a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
    }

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

    /// <summary>Metres ahead of the vehicle the camera looks at, at rest: a long vehicle's camera looks over it at the road.</summary>
    public float LookAhead { get; set; }

    /// <summary>The view chosen; a <see cref="Shot"/> overrides it while set.</summary>
    public CameraView View
    {
        get;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a camera view.");
            field = value;
        }
    }

    /// <summary>A spotter's place the game offers (beside a ramp, a bay); while set the camera shows it.</summary>
    public SpotterShot? Shot { get; set; }

    /// <summary>The view on screen now: <see cref="CameraView.Spotter"/> while a <see cref="Shot"/> is offered, else <see cref="View"/>.</summary>
    public CameraView ShownView => Shot is null ? View : CameraView.Spotter;

    /// <summary>Real seconds a change of view glides for; 0 cuts straight to the new view.</summary>
    public float ViewBlendSeconds { get; set; } = 0.6f;

    /// <summary>Far chase: how much further back and higher than the chase view.</summary>
    public float FarShare { get; set; } = 1.6f;

    /// <summary>High view: height over the vehicle as a share of <see cref="Height"/> and <see cref="Distance"/> together, and its turn off the heading, degrees.</summary>
    public float HighShare { get; set; } = 1.1f;

    public float HighYawDegrees { get; set; } = 35f;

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

    /// <summary>Radius of the ball the camera keeps clear of scenery, metres: wide enough for the near edge of the view.</summary>
    public float ProbeRadius { get; set; } = 0.35f;

    /// <summary>The most the camera trails the vehicle's heading, in degrees.</summary>
    public float MaxLagDegrees { get; set; } = 30f;


    /// <summary>What the camera looked at in the last frame, kept clear of scenery from its place.</summary>
    public Vector3 Pivot => last.Pivot;

    /// <summary>The truck a spotter's shot stood beside in the last frame, looked through as the followed vehicle is; none without a shot.</summary>
    public GameObject? LookedThrough { get; private set; }

    /// <summary>The vehicle followed in the last frame.</summary>
    public VehiclePhysics? Target => Live(followed);

    /// <summary>The rendering camera moved by this rig.</summary>
    public Camera? Camera => view ??= GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>Jumps straight to the place behind the vehicle on the next frame instead of swinging there.</summary>
    public void Snap() => placed = false;

    /// <summary>The camera-view control: steps to the next view, after the last back to the chase view.</summary>
    public void NextView() => View = (CameraView)(((int)View + 1) % Enum.GetValues<CameraView>().Length);

    PlayerVehicles Registry => registry ??= World.GetSystem<PlayerVehicles>();

    bool LookingBack
    {
        get
        {
            if (!Registry.LookBackToggles) return toggledBack = Actions.IsHeld(InputAction.LookBack);
            if (Actions.WasPressed(InputAction.LookBack)) toggledBack = !toggledBack;
            return toggledBack;
        }
    }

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
            slope = forward.Y;
            pulledDistance = float.PositiveInfinity;
        }
        else
        {
            yaw += Facing.WrapRadians(headingYaw - yaw) * Blend(RotationSharpness, dt);
            var maxLag = MaxLagDegrees * (MathF.PI / 180f);
            yaw = headingYaw - Math.Clamp(Facing.WrapRadians(headingYaw - yaw), -maxLag, maxLag);
            followY += (position.Y - followY) * Blend(HeightSharpness, dt);
            slope += (forward.Y - slope) * Blend(HeightSharpness, dt);
        }
        position.Y = followY;
        var lookingBack = LookingBack;
        if (lookingBack != lookedBack)
        {
            lookedBack = lookingBack;
            pulledDistance = float.PositiveInfinity;
        }

        var aim = AimFor(position, rotation, speedShare, lookingBack, asShown: true);
        var view = ShownView;
        if (!placed) blendDone = 1f;
        else if (view != shown)
        {
            blendFrom = last;
            blendDone = ViewBlendSeconds > 0f ? 0f : 1f;
        }
        shown = view;
        if (blendDone < 1f)
        {
            blendDone = MathF.Min(1f, blendDone + Time.UnscaledDeltaTime / ViewBlendSeconds);
            aim = Aim.Lerp(blendFrom, aim, blendDone * blendDone * (3f - 2f * blendDone));
        }
        last = aim;
        var lens = Camera?.GameObject;
        var chase = view == CameraView.Chase && blendDone >= 1f;
        if (lens is null || lens == GameObject || chase)
        {
            LookedThrough = lens is null || lens == GameObject ? Shot?.Beside : null;
            var place = KeepClear(target, aim.Pivot, aim.Place, dt, ref pulledDistance);
            GameObject.SetPositionAndRotation(place, Facing.Along(aim.Look - place));
            if (lensMoved && lens is not null && lens != GameObject)
            {
                lens.LocalPosition = Vector3.Zero;
                lens.LocalRotation = Quaternion.Identity;
                lensMoved = false;
            }
        }
        else
        {
            // The rig keeps the chase view's place whatever is shown, so people and traffic gather round
            // it as they always do and the view chosen never changes the run; only the lens moves.
            var rigAim = AimFor(position, rotation, speedShare, lookingBack, asShown: false);
            LookedThrough = null;
            var rigPlace = KeepClear(target, rigAim.Pivot, rigAim.Place, dt, ref pulledDistance);
            GameObject.SetPositionAndRotation(rigPlace, Facing.Along(rigAim.Look - rigPlace));
            LookedThrough = Shot?.Beside;
            var place = KeepClear(target, aim.Pivot, aim.Place, dt, ref lensPulled);
            lens.SetPositionAndRotation(place, Facing.Along(aim.Look - place));
            lensMoved = true;
        }
        if (chase) lensPulled = float.PositiveInfinity;
        if (Camera is { } camera) camera.FieldOfView = aim.FieldOfView;
        placed = true;
    }

    /// <summary>Where the shown view would put the camera this frame, before scenery pulls it in.</summary>
    Aim AimFor(Vector3 position, Quaternion rotation, float speedShare, bool lookingBack, bool asShown)
    {
        var fov = BaseFieldOfView + SpeedFieldOfView * speedShare;
        if (asShown && Shot is { } shot) return Beside(shot.Focus, shot.Side, shot.Distance, shot.Height, fov);
        var viewYaw = lookingBack ? yaw + MathF.PI : yaw;
        var pivot = position + Vector3.UnitY * LookHeight;
        var pull = 1f + SpeedPullBack * speedShare;
        var distance = Distance * pull;
        var height = Height * pull;
        var ahead = LookAhead + SpeedLookAhead * speedShare;
        switch (asShown ? View : CameraView.Chase)
        {
            case CameraView.FarChase:
                distance *= FarShare;
                height *= FarShare;
                ahead *= FarShare;
                break;
            case CameraView.High:
                viewYaw += HighYawDegrees * (MathF.PI / 180f);
                height = (Height + Distance) * HighShare;
                distance *= 0.6f;
                ahead *= 0.3f;
                break;
            case CameraView.Spotter:
                var right = Vector3.Transform(Vector3.UnitX, rotation);
                right = new Vector3(right.X, 0, right.Z);
                right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
                return Beside(pivot, -right, Distance * 0.9f, Height * 0.45f, fov);
        }
        var heading = new Vector3(MathF.Sin(viewYaw), 0, MathF.Cos(viewYaw));
        // On a hill the rig tilts with the vehicle, so it looks over it down the slope as on the flat.
        var climb = Math.Clamp(lookingBack ? -slope : slope, -0.5f, 0.5f);
        var level = MathF.Sqrt(1f - climb * climb);
        var along = heading * level + Vector3.UnitY * climb;
        var up = Vector3.UnitY * level - heading * climb;
        var desired = position - along * distance + up * height;
        return new Aim(pivot, desired, pivot + along * ahead, fov);
    }

    static Aim Beside(Vector3 focus, Vector3 side, float distance, float height, float fov) =>
        new(focus, focus + side * distance + Vector3.UnitY * height, focus, fov);

    VehiclePhysics? FindTarget()
    {
        if (PlayerCar is { } chosen) return chosen;
        if (Registry.ActivePlayerVehicle is { } active) return active;
        if (Live(followed) is { } kept) return kept;
        return World.FindWithTag("Player")?.GetComponent<VehiclePhysics>();
    }

    /// <summary>Pulls the camera in front of whatever lies between the pivot and its desired place.</summary>
    Vector3 KeepClear(VehiclePhysics target, Vector3 pivot, Vector3 desired, float dt, ref float pulledDistance)
    {
        var toCamera = desired - pivot;
        var length = toCamera.Length();
        if (length < 1e-4f) return desired;
        var direction = toCamera / length;
        physics ??= World.GetSystem<PhysicsWorld>();
        var right = Vector3.Cross(Vector3.UnitY, direction);
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(direction, right);
        // Each ray runs from the pivot to a point on the ball round the camera; the camera may come as far
        // along its line as the nearest of them is clear.
        var free = length;
        foreach (var offset in ProbeOffsets)
        {
            var end = desired + (right * offset.X + up * offset.Y) * ProbeRadius;
            var ray = end - pivot;
            var rayLength = ray.Length();
            var clear = ClearLength(target, pivot, ray / rayLength, rayLength);
            if (clear < rayLength) free = MathF.Min(free, MathF.Max(0.3f, clear * (length / rayLength) - WallMargin));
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

    /// <summary>How far along the ray nothing solid lies (nor any <see cref="CameraObstacle"/>), looking past the vehicle and anything riding on it.</summary>
    float ClearLength(VehiclePhysics target, Vector3 from, Vector3 direction, float length)
    {
        var root = target.GameObject;
        var origin = from;
        var travelled = 0f;
        var obstacles = Registry.CameraObstacles;
        for (var i = 0; i < obstacles.Count; i++) length = obstacles[i].Clear(from, direction, length);
        var reach = length;
        for (var i = 0; i < MaxSkips && physics!.Raycast(origin, direction, reach, out var hit, target.Rigidbody); i++)
        {
            if (!IsPartOf(hit.Collider.GameObject, root) && (LookedThrough is not { } beside || !IsPartOf(hit.Collider.GameObject, beside))) return travelled + hit.Distance;
            // Something riding on the vehicle (a carried car), or the truck a spotter stands beside: look past it.
            var skip = hit.Distance + 0.05f;
            origin += direction * skip;
            travelled += skip;
            reach -= skip;
            if (reach <= 0f) break;
        }
        return length;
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
