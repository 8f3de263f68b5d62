using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Hud;

/// <summary>
/// The spotter for loading a car up the truck's ramp. While a car is being loaded and comes within
/// <see cref="reach"/> metres of the open ramp's foot (or the player chose the spotter's view), the
/// chase camera is offered a side-on, slightly raised view of ramp and deck, and guides are laid on
/// them: lines along the ramp's real edges (from its own hinged parts) on up the deck, the car's
/// front-wheel tracks projected ahead with its steering, and a "stop" mark across the deck where the
/// car stands fully loaded; the HUD's gauge says how far left or right of the ramp's centre the car
/// is, in words as well as by the marker's place and colour.
/// </summary>
public sealed class RampSpotter : Behaviour
{
    public ChaseCamera? chase;

    /// <summary>The car while it is being loaded onto the truck, else null.</summary>
    public Func<GameObject?>? loadingCar;

    public Func<GameObject?>? truck;

    /// <summary>The truck's ramp: its hinged first half by path from the truck, and the second half's fold by name under it.</summary>
    public string rampPath = "Ramp";
    public string foldName = "Fold";

    /// <summary>Truck-local measures: each ramp half's length, half the ramp's width, the deck's height, and where the stop mark crosses the deck (Z).</summary>
    public float rampHalfLength = 2.7f;
    public float halfWidth = 1.15f;
    public float deckHeight = 1.3f;
    public float stopZ = 3.2f;

    /// <summary>Metres from the ramp's foot within which the spotter steps in.</summary>
    public float reach = 15f;

    /// <summary>Metres of track projected ahead of the car's front wheels.</summary>
    public float trackLength = 7f;

    public LineRenderer? leftEdge;
    public LineRenderer? rightEdge;
    public LineRenderer? leftTrack;
    public LineRenderer? rightTrack;
    public LineRenderer? stopMark;

    /// <summary>The offset gauge: its panel, the marker on its bar and the words under it.</summary>
    public GameObject? gauge;
    public UiRect? gaugeMarker;
    public Image? gaugeMarkerImage;
    public Text? gaugeText;

    /// <summary>Reference pixels from the bar's centre to its end, standing for <see cref="gaugeMetres"/>.</summary>
    public float gaugeHalfWidth = 120f;
    public float gaugeMetres = 1f;

    /// <summary>Off centre by less than this, metres, the car is on the line.</summary>
    public float onLine = 0.15f;

    /// <summary>Set while the spotter is at work.</summary>
    public bool IsActive { get; private set; }

    readonly Dictionary<int, string> captions = [];
    string shownCaption = "";
    SpotterShot? offered;
    GameObject? foundOn;
    GameObject? foundRamp;
    GameObject? foundFold;

    // The gauge shows while the car is within reach of the ramp's foot, so every caption it can show
    // there is made before the first approach, not as the car edges across.
    protected override void Start()
    {
        var most = (int)MathF.Ceiling(reach * 10f);
        for (var tenths = -most; tenths <= most; tenths++) Caption(tenths);
    }

    protected override void LateUpdate()
    {
        var car = loadingCar?.Invoke();
        var carrier = truck?.Invoke();
        if (carrier != foundOn)
        {
            foundOn = carrier;
            foundRamp = carrier?.Find(rampPath);
            foundFold = foundRamp?.Find(foldName);
        }
        var ramp = foundRamp;
        var fold = foundFold;
        IsActive = car is not null && carrier is not null && ramp is not null && fold is not null && IsOpen(carrier, fold) && Near(car, carrier, fold);
        Show(IsActive);
        if (!IsActive)
        {
            Offer(null);
            return;
        }
        var t = carrier!;
        var foot = fold!.TransformPoint(new Vector3(0, 0, -rampHalfLength));
        Edge(leftEdge, t, ramp!, fold, -halfWidth);
        Edge(rightEdge, t, ramp!, fold, halfWidth);
        Line(stopMark, t.TransformPoint(new Vector3(-halfWidth, deckHeight, stopZ)), t.TransformPoint(new Vector3(halfWidth, deckHeight, stopZ)));
        Tracks(car!);
        Gauge(car!, t);
        // Framed from the car (or the ramp's foot, whichever is further back) to the stop mark.
        var stop = t.TransformPoint(new Vector3(0, deckHeight, stopZ));
        var back = t.InverseTransformPoint(car!.Position).Z < t.InverseTransformPoint(foot).Z ? car.Position : foot;
        var span = Vector3.Distance(Flat(back), Flat(stop));
        var side = FlatUnit(-t.Right);
        Offer(new SpotterShot((back + stop) * 0.5f + Vector3.UnitY * 0.6f, side, MathF.Max(9f, span * 0.72f + 2f), 3.5f, t));
    }

    /// <summary>Open: the second half lies in line with the first, its far end down at the ground.</summary>
    bool IsOpen(GameObject carrier, GameObject fold) =>
        carrier.InverseTransformPoint(fold.TransformPoint(new Vector3(0, 0, -rampHalfLength))).Y < 0.3f;

    bool Near(GameObject car, GameObject carrier, GameObject fold)
    {
        if (chase is { View: CameraView.Spotter }) return true;
        var foot = fold.TransformPoint(new Vector3(0, 0, -rampHalfLength));
        if (Vector3.Distance(car.Position, foot) < reach) return true;
        // Already on the ramp or the deck.
        var on = carrier.InverseTransformPoint(car.Position);
        return MathF.Abs(on.X) < halfWidth + 1f && on.Z > carrier.InverseTransformPoint(foot).Z && on.Z < stopZ + 1f;
    }

    void Offer(SpotterShot? shot)
    {
        if (chase is null || shot == offered) return;
        // Leave a shot someone else offered alone.
        if (shot is null && chase.Shot != offered) return;
        chase.Shot = offered = shot;
    }

    void Show(bool on)
    {
        foreach (var line in (ReadOnlySpan<LineRenderer?>)[leftEdge, rightEdge, leftTrack, rightTrack, stopMark])
            if (line is not null) line.Visible = on;
        gauge?.SetActive(on);
    }

    /// <summary>One side's edge: from the ramp's foot up its two halves, over the hinge and along the deck to the stop mark.</summary>
    void Edge(LineRenderer? line, GameObject carrier, GameObject ramp, GameObject fold, float x)
    {
        if (line is null) return;
        var points = line.Points;
        points.Clear();
        points.Add(fold.TransformPoint(new Vector3(x, 0, -rampHalfLength)));
        points.Add(fold.TransformPoint(new Vector3(x, 0, 0)));
        points.Add(ramp.TransformPoint(new Vector3(x, 0, 0)));
        points.Add(carrier.TransformPoint(new Vector3(x, deckHeight, stopZ)));
    }

    static void Line(LineRenderer? line, Vector3 a, Vector3 b)
    {
        if (line is null) return;
        line.Points.Clear();
        line.Points.Add(a);
        line.Points.Add(b);
    }

    /// <summary>Where the front wheels will roll with the steering as it is: arcs about the turning centre, straight when the wheels are.</summary>
    void Tracks(GameObject car)
    {
        var vehicle = car.GetComponent<VehiclePhysics>();
        var wheels = vehicle?.Wheels;
        if (vehicle is null || wheels is null) return;
        Wheel? left = null, right = null, rear = null;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            var local = car.InverseTransformPoint(wheel.GameObject.Position);
            if (wheel.Steerable && local.X < 0) left = wheel;
            else if (wheel.Steerable) right = wheel;
            else rear ??= wheel;
        }
        if (left is null || right is null) return;
        var wheelbase = rear is null ? 2.6f : car.InverseTransformPoint(left.GameObject.Position).Z - car.InverseTransformPoint(rear.GameObject.Position).Z;
        var angle = left.SteerAngle * (MathF.PI / 180f);
        Track(leftTrack, car, left, wheelbase, angle);
        Track(rightTrack, car, right, wheelbase, angle);
    }

    void Track(LineRenderer? line, GameObject car, Wheel wheel, float wheelbase, float angle)
    {
        if (line is null) return;
        const int Steps = 10;
        var points = line.Points;
        points.Clear();
        var start = car.InverseTransformPoint(wheel.GameObject.Position) with { Y = 0.05f };
        // The rear axle's line holds the turning centre, a wheelbase behind the front wheels.
        var turning = MathF.Abs(angle) > 0.01f ? wheelbase / MathF.Tan(angle) : 0f;
        for (var i = 0; i <= Steps; i++)
        {
            var s = trackLength * i / Steps;
            Vector3 local;
            if (turning == 0f) local = start + new Vector3(0, 0, s);
            else
            {
                var centre = new Vector3(turning, 0, start.Z - wheelbase);
                var offset = start - centre;
                var radius = offset.Length();
                var turn = s / radius * MathF.Sign(turning);
                var (sin, cos) = MathF.SinCos(turn);
                local = centre + new Vector3(offset.X * cos + offset.Z * sin, 0, -offset.X * sin + offset.Z * cos) with { Y = start.Y };
            }
            points.Add(car.TransformPoint(local));
        }
    }

    void Gauge(GameObject car, GameObject carrier)
    {
        var offset = carrier.InverseTransformPoint(car.Position).X;
        if (gaugeMarker is not null) gaugeMarker.AnchoredPosition = new Vector2(Math.Clamp(offset / gaugeMetres, -1f, 1f) * gaugeHalfWidth, 0);
        var centred = MathF.Abs(offset) < onLine;
        if (gaugeMarkerImage is not null) gaugeMarkerImage.Color = centred ? GoodColor : WarnColor;
        if (gaugeText is null) return;
        // The truck's left is −X; the caption is made once for each tenth of a metre.
        var tenths = centred ? 0 : (int)MathF.Round(offset * 10f);
        var caption = Caption(tenths);
        if (!ReferenceEquals(caption, shownCaption)) gaugeText.Value = shownCaption = caption;
    }

    string Caption(int tenths)
    {
        if (captions.TryGetValue(tenths, out var text)) return text;
        text = tenths == 0 ? "On the ramp's centre line"
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{MathF.Abs(tenths) / 10f:0.0} m {(tenths < 0 ? "left" : "right")} of centre");
        captions[tenths] = text;
        return text;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    static Vector3 FlatUnit(Vector3 v)
    {
        var flat = v with { Y = 0 };
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
    }

    public static readonly Color GoodColor = Color.FromHex("#27AE60");
    public static readonly Color WarnColor = Color.FromHex("#F2994A");
}
