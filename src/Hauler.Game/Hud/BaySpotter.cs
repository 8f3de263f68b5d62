using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;

namespace Hauler.Game.Hud;

/// <summary>
/// The spotter at a parking bay: while a bumper of the player's vehicle is within <see cref="reach"/>
/// metres of the middle of the marker its leg ends in, the camera is offered a raised view over the bay from its front corner, the bay's
/// lines and the vehicle's outline are laid on the ground, and parking sensors watch both bumpers:
/// the nearer an obstacle, the more arcs light (one green, two amber, three red) and the faster the
/// tone repeats, with the distance in words beside them ("STOP" at the last stretch), so no cue rests
/// on colour alone.
/// </summary>
public sealed class BaySpotter : Behaviour
{
    public ChaseCamera? chase;

    /// <summary>The markers a leg ends in; the one shown is the bay.</summary>
    public List<GameObject> bays = [];

    public float reach = 15f;

    /// <summary>How far ahead of each bumper the sensors feel, and where the arcs step up: metres.</summary>
    public float sensorRange = 2.5f;
    public float amberWithin = 1.5f;
    public float redWithin = 0.8f;
    public float stopWithin = 0.3f;

    /// <summary>Seconds between tones with an obstacle at the end of the range, and at the stop.</summary>
    public float slowestTone = 0.8f;
    public float fastestTone = 0.12f;

    public LineRenderer? bayLines;
    public LineRenderer? outline;

    /// <summary>The sensor panel, each bumper's three arcs (nearest first lit last) and its words.</summary>
    public GameObject? sensors;
    public List<Image> frontArcs = [];
    public List<Image> rearArcs = [];
    public Text? frontText;
    public Text? rearText;

    public bool IsActive { get; private set; }

    /// <summary>The nearest obstacle ahead of the front and the rear bumper in the last frame, metres (infinity for none).</summary>
    public float FrontGap { get; private set; } = float.PositiveInfinity;
    public float RearGap { get; private set; } = float.PositiveInfinity;

    static readonly Color Green = Color.FromHex("#27AE60");
    static readonly Color Amber = Color.FromHex("#F2994A");
    static readonly Color Red = Color.FromHex("#E5484D");
    static readonly Color Unlit = Color.White.WithAlpha(0.15f);

    PlayerVehicles? registry;
    PhysicsWorld? physics;
    VehiclePhysics? measured;
    Vector2 halfSize;
    float frontReach;
    float rearReach;
    double lastTone = double.NegativeInfinity;
    SpotterShot? offered;
    readonly Dictionary<int, string> words = [];
    readonly List<BoxCollider> boxes = new(32);

    // Every reading the sensors can give is worded before the first approach, not as the gap closes.
    protected override void Start()
    {
        for (var tenths = 0; tenths <= (int)MathF.Round(sensorRange * 10f); tenths++) Words(tenths);
    }

    protected override void LateUpdate()
    {
        var vehicle = (registry ??= World.GetSystem<PlayerVehicles>()).ActivePlayerVehicle;
        var bay = Bay();
        // Another spotter's shot (the ramp's) comes first.
        var othersShot = chase?.Shot is { } shot && shot != offered;
        if (vehicle is not null) Measure(vehicle);
        IsActive = !othersShot && vehicle is not null && bay is not null && BumperDistance(vehicle.GameObject, bay.Position) < reach;
        if (bayLines is not null) bayLines.Visible = IsActive;
        if (outline is not null) outline.Visible = IsActive;
        sensors?.SetActive(IsActive);
        if (!IsActive)
        {
            Offer(null);
            FrontGap = RearGap = float.PositiveInfinity;
            return;
        }
        var car = vehicle!.GameObject;
        Loop(bayLines, bay!, BayHalf(bay!));
        Loop(outline, car, halfSize);
        FrontGap = Gap(vehicle, 1f);
        RearGap = Gap(vehicle, -1f);
        Show(frontArcs, frontText, FrontGap);
        Show(rearArcs, rearText, RearGap);
        Tone(MathF.Min(FrontGap, RearGap));
        // Raised and off to the bay's front corner, looking back over the bay at the vehicle coming in.
        var corner = Flat(bay!.Right + bay.Forward * 0.6f);
        corner = corner.LengthSquared() > 1e-6f ? Vector3.Normalize(corner) : Vector3.UnitX;
        var length = 2f * halfSize.Y;
        Offer(new SpotterShot((bay.Position + car.Position) * 0.5f + Vector3.UnitY, corner, 6f + length, 4f + length * 0.35f, car));
    }

    /// <summary>How far the nearer bumper of the vehicle is from a point, seen from above.</summary>
    float BumperDistance(GameObject vehicle, Vector3 point)
    {
        var front = vehicle.TransformPoint(new Vector3(0, 0, frontReach));
        var rear = vehicle.TransformPoint(new Vector3(0, 0, -rearReach));
        return MathF.Min(Vector3.Distance(Flat(front), Flat(point)), Vector3.Distance(Flat(rear), Flat(point)));
    }

    GameObject? Bay()
    {
        foreach (var bay in bays)
            if (!bay.IsDestroyed && bay.ActiveInHierarchy) return bay;
        return null;
    }

    void Offer(SpotterShot? shot)
    {
        if (chase is null || shot == offered) return;
        if (shot is null && chase.Shot != offered) return;
        chase.Shot = offered = shot;
    }

    static Vector2 BayHalf(GameObject bay) =>
        bay.GetComponent<BoxCollider>() is { } box ? new Vector2(box.Size.X, box.Size.Z) * 0.5f : new Vector2(1.5f, 3f);

    /// <summary>The vehicle's footprint from its solid boxes, worked out once a vehicle.</summary>
    void Measure(VehiclePhysics vehicle)
    {
        if (vehicle == measured) return;
        measured = vehicle;
        var root = vehicle.GameObject;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        boxes.Clear();
        root.GetComponentsInChildren(boxes);
        foreach (var box in boxes)
        {
            if (box.IsTrigger) continue;
            var half = box.Size * 0.5f;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = root.InverseTransformPoint(box.GameObject.TransformPoint(box.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z)));
                min = Vector2.Min(min, new Vector2(local.X, local.Z));
                max = Vector2.Max(max, new Vector2(local.X, local.Z));
            }
        }
        if (min.X > max.X) (min, max) = (new Vector2(-0.9f, -2.2f), new Vector2(0.9f, 2.2f));
        halfSize = (max - min) * 0.5f;
        frontReach = max.Y;
        rearReach = -min.Y;
    }

    /// <summary>A rectangle round an object's origin on the ground, <paramref name="half"/> to each side.</summary>
    static void Loop(LineRenderer? line, GameObject around, Vector2 half)
    {
        if (line is null) return;
        var points = line.Points;
        points.Clear();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (1, 1), (-1, 1), (-1, -1)])
            points.Add(around.TransformPoint(new Vector3(x * half.X, 0.03f, z * half.Y)));
    }

    // Where the three rays leave the bumper, as shares of its half width; kept, as a literal span here was made afresh on every call.
    static readonly float[] RayAcross = [-0.8f, 0f, 0.8f];

    /// <summary>The nearest solid thing ahead of one bumper (<paramref name="way"/> 1 front, −1 rear), from three rays across it.</summary>
    float Gap(VehiclePhysics vehicle, float way)
    {
        physics ??= World.GetSystem<PhysicsWorld>();
        var root = vehicle.GameObject;
        var nearest = float.PositiveInfinity;
        var bumper = way > 0 ? frontReach : rearReach;
        var direction = root.Forward * way;
        foreach (var across in RayAcross)
        {
            var from = root.TransformPoint(new Vector3(across * halfSize.X, 0.5f, way * (bumper - 0.05f)));
            if (physics.Raycast(from, direction, sensorRange + 0.05f, out var hit, vehicle.Rigidbody)) nearest = MathF.Min(nearest, MathF.Max(0f, hit.Distance - 0.05f));
        }
        return nearest;
    }

    void Show(List<Image> arcs, Text? text, float gap)
    {
        var lit = gap < redWithin ? 3 : gap < amberWithin ? 2 : gap <= sensorRange ? 1 : 0;
        var color = lit == 3 ? Red : lit == 2 ? Amber : Green;
        for (var i = 0; i < arcs.Count; i++) arcs[i].Color = i < lit ? color : Unlit;
        if (text is null) return;
        var word = gap < stopWithin ? "STOP" : lit == 0 ? "" : Words((int)MathF.Round(gap * 10f));
        if (!ReferenceEquals(text.Value, word)) text.Value = word;
    }

    string Words(int tenths)
    {
        if (!words.TryGetValue(tenths, out var text))
            words[tenths] = text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{tenths / 10f:0.0} m");
        return text;
    }

    /// <summary>A tone each time the gap's interval has passed: slow far off, fast near, nearly steady at the stop.</summary>
    void Tone(float gap)
    {
        if (gap > sensorRange) return;
        var share = Math.Clamp((gap - stopWithin) / (sensorRange - stopWithin), 0f, 1f);
        var interval = fastestTone + (slowestTone - fastestTone) * share;
        var now = Time.Time;
        if (now - lastTone < interval) return;
        lastTone = now;
        SoundController.instance?.PlayOneShot(AudioClips.button);
        TonePlayed?.Invoke(gap);
    }

    /// <summary>Raised with the gap each time a sensor tone sounds.</summary>
    public event Action<float>? TonePlayed;

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
