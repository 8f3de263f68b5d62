using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Art;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// Builds the car transporter: a cab over the front axle, a flat deck with side rails behind it, and a
/// two-part folding ramp hinged at the rear of the deck. The truck faces +Z with its origin on the ground
/// between the axles. Children in order: 0 "Body", 1 "Ramp" (its animator plays "OpenRamp" and
/// "CloseRamp"), 2 "CarLoading" (the trigger zone a loaded car stands in), then the wheels.
/// Closed, the ramp stands upright behind the deck with its outer half folded down against it; open,
/// both halves lie in one line from the deck edge to the ground.
/// </summary>
public static class TransporterTruck
{
    public const float Length = 13f;
    public const float Width = 2.5f;

    /// <summary>Height of the deck's top above the ground the truck stands on.</summary>
    public const float DeckHeight = 1.3f;

    /// <summary>The deck runs from the rear edge (where the ramp is hinged) to the headboard behind the cab.</summary>
    public const float DeckRear = -6.5f;
    public const float DeckFront = 3.9f;

    /// <summary>Slope of the open ramp, degrees.</summary>
    public const float RampAngle = 14f;

    public const float RampWidth = 2.3f;

    /// <summary>Seconds the ramp takes to open or close.</summary>
    public const float RampSeconds = 2.5f;

    public const float FrontAxle = 4.9f;
    public const float RearAxle = -3.1f;

    /// <summary>The second rear axle, for the eye: its wheels roll as the driven rear wheels do.</summary>
    public const float TandemAxle = -4.45f;

    /// <summary>The ramp's first half (child 1), hinged at the deck's rear edge, and its second half's fold under it.</summary>
    public const string RampName = "Ramp";
    public const string FoldName = "Fold";

    /// <summary>The cab's drawn shell under "Body"; it rocks about <see cref="CabMount"/> as the truck brakes, pulls and corners.</summary>
    public const string CabShell = "CabShell";

    /// <summary>Where the cab's shell pivots: its rear mounts on the frame.</summary>
    public static readonly Vector3 CabMount = new(0, 1.05f, 4.1f);

    /// <summary>The weight of a car on the deck the brakes are sized for, kg.</summary>
    const float LoadedCarMass = 1300f;

    const float CabPitchPerG = 4f;
    const float CabRollPerG = 5f;

    static readonly Material Plate = Material.Of(Color.FromHex("#F2D33A"));
    static readonly Material Reflector = Material.Of(Color.FromHex("#C0241C"));

    /// <summary>Where the loading zone sits on the deck (centre, local) and its size.</summary>
    public static readonly Vector3 LoadingCenter = new(0, DeckHeight + 0.8f, 1.0f);
    public static readonly Vector3 LoadingSize = new(2.2f, 1.2f, 4.0f);

    /// <summary>Length of the whole ramp: from the deck's edge to the ground at <see cref="RampAngle"/>.</summary>
    public static float RampLength => DeckHeight / MathF.Sin(RampAngle * (MathF.PI / 180f));

    /// <summary>Where the lowered ramp meets the ground, metres along the truck from its centre.</summary>
    public static float RampFoot => DeckRear - RampLength * MathF.Cos(RampAngle * (MathF.PI / 180f));

    const float RampThickness = 0.08f;
    const float RibSpacing = 0.32f;

    /// <summary>Width of each of the ramp's two wheel tracks, metres: wide enough for any car's wheels.</summary>
    const float TrackWidth = 0.7f;
    const float CentreOfMassZ = (FrontAxle + RearAxle) / 2;

    public static GameObject Build(World world, TruckVariant variant, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(variant);
        var root = world.CreateObject("Truck " + variant.Name, parent);
        root.Tag = "Player";
        root.AddComponent(new Rigidbody
        {
            Mass = variant.Mass,
            CenterOfMass = new Vector3(0, 0.9f, CentreOfMassZ),
            AngularDamping = 0.2f,
            Friction = 0.3f,
        });

        var lamps = new VehicleLamps();
        var body = ModelKit.Node(world, root, "Body", Vector3.Zero);
        BuildBody(world, body, variant, lamps);
        BuildRamp(world, root, variant);
        ModelKit.Blocker(world, root, "CarLoading", LoadingCenter, LoadingSize, trigger: true);
        BuildWheels(world, root, variant);

        var controller = new VehiclePhysics
        {
            MaxSteerAngle = 38f,
            SteerSpeed = 1.6f,
            SteerReturnSpeed = 2.5f,
            // Full pedal stops a truck carrying a car at 0.6 g, building up over most of a second.
            BrakeForce = (variant.Mass + LoadedCarMass) * 0.6f * 9.81f / 4,
            BrakeRiseSeconds = 0.7f,
            AntiRoll = 160000f,
            DragCoefficient = 3f,
            RollingResistance = 0.012f,
            FuelConsumption = 6f,
        };
        var engine = controller.Engine;
        engine.MaxTorque = variant.EngineTorque;
        engine.IdleRpm = 600f;
        engine.PeakTorqueRpm = 1400f;
        engine.MaxRpm = 2600f;
        engine.GearRatios = [6.0f, 3.8f, 2.5f, 1.7f, 1.25f, 1.0f];
        engine.FinalDrive = 4.1f;
        engine.ReverseRatio = 6.0f;
        engine.MaxSpeed = variant.MaxSpeed;
        engine.MaxReverseSpeed = 12f;
        root.AddComponent(controller);
        root.AddComponent(lamps);
        root.AddComponent(new ImpactFeedback());
        root.AddComponent(new EngineSound { Volume = 0.55f, IdlePitch = 0.5f, MaxPitch = 1.5f });
        // The lamps change colour, so they keep their own draws; the mirrors stand apart from the body's
        // outline; the cab is merged on its shell, which rocks on its own.
        var shell = body.Find(CabShell)!;
        var mirrors = shell.Find("Mirrors")!;
        var lampParts = ModelKit.LampsOf(lamps);
        ModelKit.MergeParts(world, mirrors, "Mirrors");
        ModelKit.MergeParts(world, shell, "Cab", new HashSet<MeshRenderer>([.. lampParts, .. mirrors.GetComponentsInChildren<MeshRenderer>()]));
        ModelKit.MergeParts(world, body, "Body", new HashSet<MeshRenderer>([.. lampParts, .. shell.GetComponentsInChildren<MeshRenderer>()]));
        ModelKit.Sway(world, root, shell, CabMount, CabPitchPerG, CabRollPerG);
        GroundShadow.Add(root, Width + 0.3f, Length + 0.3f, 2.6f);
        return root;
    }

    static void BuildBody(World world, GameObject node, TruckVariant variant, VehicleLamps lamps)
    {
        var cab = Material.Of(variant.Cab);
        var stripe = Material.Of(variant.Stripe);
        var deck = Material.Of(variant.Deck);
        var tread = Material.Of(Color.Lerp(variant.Deck, Color.White, 0.18f));
        var trim = ModelKit.DarkTrim;

        // Frame and deck.
        ModelKit.SolidBox(world, node, "Frame", new Vector3(0, 0.975f, -0.1f), new Vector3(1.0f, 0.45f, 12.6f), trim);
        var deckLength = DeckFront - DeckRear;
        var deckMiddle = (DeckFront + DeckRear) / 2;
        ModelKit.SolidBox(world, node, "Deck", new Vector3(0, DeckHeight - 0.05f, deckMiddle), new Vector3(Width, 0.1f, deckLength), deck);
        foreach (var x in new[] { -0.8f, 0.8f })
            ModelKit.Box(world, node, "Track", new Vector3(x, DeckHeight + 0.005f, deckMiddle), new Vector3(0.5f, 0.01f, deckLength - 0.1f), tread);
        ModelKit.SolidBox(world, node, "Headboard", new Vector3(0, DeckHeight + 0.65f, DeckFront + 0.06f), new Vector3(Width, 1.3f, 0.12f), stripe);

        // Side rails: a top bar on posts, with one plain collision wall per side.
        var railLength = deckLength - 0.3f;
        var railMiddle = deckMiddle - 0.05f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (Width / 2 - 0.04f);
            ModelKit.Box(world, node, "RailBar", new Vector3(x, DeckHeight + 0.56f, railMiddle), new Vector3(0.08f, 0.08f, railLength), stripe);
            for (var z = DeckRear + 0.2f; z <= DeckFront - 0.1f; z += 1.5f)
                ModelKit.Box(world, node, "RailPost", new Vector3(x, DeckHeight + 0.28f, z), new Vector3(0.08f, 0.52f, 0.08f), stripe);
            ModelKit.Blocker(world, node, "Rail", new Vector3(x, DeckHeight + 0.3f, railMiddle), new Vector3(0.1f, 0.6f, railLength));
        }

        // Cab: drawn on a shell of its own that rocks on its mounts (see CabShell), over a plain box that collides.
        var shell = ModelKit.Node(world, node, CabShell, Vector3.Zero);
        ModelKit.Blocker(world, node, "Cab", new Vector3(0, 2.15f, 5.3f), new Vector3(Width, 2.2f, 2.4f));
        ModelKit.Box(world, shell, "Cab", new Vector3(0, 2.15f, 5.3f), new Vector3(Width, 2.2f, 2.4f), cab);
        ModelKit.Wedge(world, shell, "RoofFairing", new Vector3(0, 3.5f, 5.0f), new Vector3(2.3f, 0.5f, 1.6f), cab, 180f);
        ModelKit.Box(world, shell, "CabStripe", new Vector3(0, 1.8f, 5.3f), new Vector3(Width + 0.02f, 0.18f, 2.42f), stripe);
        ModelKit.Box(world, shell, "Windscreen", new Vector3(0, 2.65f, 6.51f), new Vector3(2.2f, 0.9f, 0.05f), ModelKit.Glass);
        var mirrors = ModelKit.Node(world, shell, "Mirrors", Vector3.Zero);
        foreach (var side in new[] { -1f, 1f })
        {
            ModelKit.Box(world, shell, "SideWindow", new Vector3(side * 1.26f, 2.65f, 5.8f), new Vector3(0.05f, 0.7f, 1.0f), ModelKit.Glass);
            ModelKit.Box(world, mirrors, "MirrorArm", new Vector3(side * 1.33f, 2.45f, 6.3f), new Vector3(0.16f, 0.05f, 0.05f), trim);
            ModelKit.Box(world, mirrors, "Mirror", new Vector3(side * 1.43f, 2.55f, 6.3f), new Vector3(0.07f, 0.45f, 0.2f), trim);
            ModelKit.Box(world, node, "Step", new Vector3(side * 1.15f, 0.95f, 5.7f), new Vector3(0.3f, 0.08f, 0.6f), trim);
        }
        ModelKit.Box(world, shell, "Grille", new Vector3(0, 1.55f, 6.52f), new Vector3(1.5f, 0.55f, 0.05f), trim);
        for (var i = 0; i < 3; i++)
            ModelKit.Box(world, shell, "GrilleBar", new Vector3(0, 1.38f + i * 0.17f, 6.55f), new Vector3(1.4f, 0.04f, 0.02f), ModelKit.Chrome);
        ModelKit.SolidBox(world, node, "Bumper", new Vector3(0, 0.85f, 6.4f), new Vector3(Width, 0.35f, 0.25f), trim);
        foreach (var side in new[] { -1f, 1f })
            ModelKit.Box(world, shell, "Headlight", new Vector3(side * 0.85f, 1.22f, 6.52f), new Vector3(0.4f, 0.2f, 0.05f), ModelKit.Headlight);

        // Exhaust stack and fuel tank.
        var stack = ModelKit.Node(world, node, "Exhaust", new Vector3(1.1f, 2.9f, 4.08f));
        stack.AddComponent(new MeshRenderer(Mesh.Cylinder(0.09f, 1.6f, 8), ModelKit.Chrome));
        ModelKit.LengthwiseCylinder(world, node, "FuelTank", new Vector3(-0.85f, 0.85f, 2.9f), 0.3f, 1.2f, ModelKit.Chrome);

        // Rear: a light bar with striped marker boards and a plate, the under-run guard on its brackets
        // with reflectors, mudguards over both rear axles and flaps behind them.
        ModelKit.Box(world, node, "LightBar", new Vector3(0, 1.05f, DeckRear + 0.05f), new Vector3(2.4f, 0.2f, 0.1f), trim);
        ModelKit.Box(world, node, "Plate", new Vector3(0, 0.85f, DeckRear + 0.02f), new Vector3(0.52f, 0.13f, 0.03f), Plate);
        ModelKit.Box(world, node, "PlateBracket", new Vector3(0, 0.88f, DeckRear + 0.07f), new Vector3(0.6f, 0.22f, 0.06f), trim);
        ModelKit.Box(world, node, "UnderrunGuard", new Vector3(0, 0.55f, DeckRear + 0.1f), new Vector3(2.2f, 0.12f, 0.1f), trim);
        foreach (var side in new[] { -1f, 1f })
        {
            ModelKit.Box(world, node, "GuardBracket", new Vector3(side * 0.55f, 0.78f, DeckRear + 0.16f), new Vector3(0.1f, 0.4f, 0.08f), trim);
            ModelKit.Box(world, node, "Reflector", new Vector3(side * 0.95f, 0.55f, DeckRear + 0.04f), new Vector3(0.18f, 0.08f, 0.02f), Reflector);
            for (var band = 0; band < 3; band++)
                ModelKit.Box(world, node, "MarkerBoard", new Vector3(side * (0.98f + band * 0.1f - 0.1f), 1.27f, DeckRear - 0.01f), new Vector3(0.1f, 0.12f, 0.02f), band % 2 == 0 ? Reflector : ModelKit.Headlight);
            ModelKit.Box(world, node, "Mudguard", new Vector3(side * 0.95f, 1.13f, (RearAxle + TandemAxle) / 2), new Vector3(0.72f, 0.06f, RearAxle - TandemAxle + 1.4f), trim);
            foreach (var z in new[] { RearAxle, TandemAxle })
                ModelKit.Box(world, node, "MudguardLip", new Vector3(side * 1.3f, 0.98f, z), new Vector3(0.04f, 0.3f, 1.2f), trim);
            ModelKit.Box(world, node, "MudFlap", new Vector3(side * 0.95f, 0.6f, TandemAxle - 0.68f), new Vector3(0.6f, 0.6f, 0.03f), trim);
            ModelKit.Box(world, node, "MarkerLamp", new Vector3(side * 1.2f, DeckHeight + 0.62f, DeckRear + 0.18f), new Vector3(0.1f, 0.08f, 0.08f), Reflector);
        }

        // Lamps; the vehicle's left is −X.
        var rear = DeckRear - 0.02f;
        foreach (var side in new[] { -1f, 1f })
        {
            var front = ModelKit.Box(world, shell, "FrontIndicator", new Vector3(side * 1.14f, 1.22f, 6.52f), new Vector3(0.18f, 0.14f, 0.05f), ModelKit.Indicator);
            var back = ModelKit.Box(world, node, "RearIndicator", new Vector3(side * 1.1f, 1.05f, rear), new Vector3(0.2f, 0.14f, 0.05f), ModelKit.Indicator);
            var repeater = ModelKit.Box(world, node, "SideRepeater", new Vector3(side * 1.26f, 1.3f, 4.5f), new Vector3(0.03f, 0.08f, 0.16f), ModelKit.Indicator);
            var indicators = side < 0 ? lamps.LeftIndicators : lamps.RightIndicators;
            indicators.AddRange([front, back, repeater]);
            lamps.BrakeLights.Add(ModelKit.Box(world, node, "TailLight", new Vector3(side * 0.8f, 1.05f, rear), new Vector3(0.34f, 0.14f, 0.05f), ModelKit.TailLight));
            lamps.ReverseLights.Add(ModelKit.Box(world, node, "ReversingLight", new Vector3(side * 0.45f, 1.05f, rear), new Vector3(0.16f, 0.12f, 0.05f), ModelKit.Reversing));
        }
    }

    /// <summary>
    /// The ramp turns about its hinge on the deck's rear edge. Its first half hangs from the hinge, its
    /// second half from a fold at the first half's end; both driving faces are at their pivots' height,
    /// so the open ramp meets the deck without a step.
    /// </summary>
    static void BuildRamp(World world, GameObject root, TruckVariant variant)
    {
        var half = RampLength / 2;
        var surface = Material.Of(Color.Lerp(variant.Deck, Color.White, 0.1f));
        var edge = Material.Of(variant.Stripe);
        var ramp = ModelKit.Node(world, root, RampName, new Vector3(0, DeckHeight, DeckRear));
        ramp.LocalRotation = Euler.ToQuaternion(new Vector3(90f, 0, 0));
        RampHalf(world, ramp, "RampLower", half, surface, edge);
        var fold = ModelKit.Node(world, ramp, FoldName, new Vector3(0, 0, -half));
        fold.LocalRotation = Euler.ToQuaternion(new Vector3(180f, 0, 0));
        RampHalf(world, fold, "RampUpper", half, surface, edge);
        // One draw per material for each half; the upper half folds on its own hinge.
        ModelKit.MergeParts(world, fold, "RampUpper");
        ModelKit.MergeParts(world, ramp, "RampLower", new HashSet<MeshRenderer>(fold.GetComponentsInChildren<MeshRenderer>()));

        var animator = ramp.AddComponent(new Animator());
        animator.AddClip(new AnimationClip("OpenRamp", RampSeconds)
            .LocalEuler("", Keyframe.At(0f, new Vector3(90f, 0, 0), Interpolation.Smooth), Keyframe.At(RampSeconds, new Vector3(-RampAngle, 0, 0)))
            .LocalEuler(FoldName, Keyframe.At(0f, new Vector3(180f, 0, 0)), Keyframe.At(0.3f, new Vector3(180f, 0, 0), Interpolation.Smooth), Keyframe.At(RampSeconds - 0.4f, Vector3.Zero)));
        animator.AddClip(new AnimationClip("CloseRamp", RampSeconds)
            .LocalEuler("", Keyframe.At(0f, new Vector3(-RampAngle, 0, 0), Interpolation.Smooth), Keyframe.At(RampSeconds, new Vector3(90f, 0, 0)))
            .LocalEuler(FoldName, Keyframe.At(0f, Vector3.Zero), Keyframe.At(0.4f, Vector3.Zero, Interpolation.Smooth), Keyframe.At(RampSeconds - 0.3f, new Vector3(180f, 0, 0))));
        animator.AddTransition("OpenRamp", "OpenRamp");
        animator.AddTransition("CloseRamp", "CloseRamp");
    }

    /// <summary>
    /// Half of the ramp: one solid plate to drive on, drawn as two wheel tracks with braces between,
    /// so the raised ramp does not hide the road ahead from the chase camera.
    /// </summary>
    static void RampHalf(World world, GameObject pivot, string name, float length, Material surface, Material edge)
    {
        var plate = ModelKit.Node(world, pivot, name, new Vector3(0, -RampThickness / 2, -length / 2));
        plate.AddComponent(new BoxCollider { Size = new Vector3(RampWidth, RampThickness, length) });
        foreach (var side in new[] { -1f, 1f })
        {
            var middle = side * (RampWidth / 2 - TrackWidth / 2);
            ModelKit.Box(world, pivot, name + "Track", new Vector3(middle, -RampThickness / 2, -length / 2), new Vector3(TrackWidth, RampThickness, length), surface);
            ModelKit.Box(world, pivot, name + "Kerb", new Vector3(side * (RampWidth / 2 - 0.04f), 0.05f, -length / 2), new Vector3(0.08f, 0.1f, length), edge);
        }
        foreach (var at in new[] { 0.15f, 0.85f })
            ModelKit.Box(world, pivot, name + "Brace", new Vector3(0, -RampThickness, -length * at), new Vector3(RampWidth - 2 * TrackWidth, RampThickness, 0.12f), edge);
        // Cross ribs on both faces of each track, for grip: folded up, they read as a ramp's treads.
        var ribs = (int)(length / RibSpacing);
        for (var i = 0; i < ribs; i++)
        {
            var z = -(i + 0.5f) * length / ribs;
            foreach (var side in new[] { -1f, 1f })
                foreach (var face in new[] { 1f, -1f })
                    ModelKit.Box(world, pivot, name + "Rib", new Vector3(side * (RampWidth / 2 - TrackWidth / 2), -RampThickness / 2 + face * (RampThickness / 2 + 0.015f), z), new Vector3(TrackWidth - 0.1f, 0.03f, 0.06f), edge);
        }
        // Hazard bands across the free end.
        foreach (var side in new[] { -1f, 1f })
            ModelKit.Box(world, pivot, name + "EndBand", new Vector3(side * (RampWidth / 2 - TrackWidth / 2), -RampThickness / 2, -length + 0.08f), new Vector3(TrackWidth, RampThickness + 0.02f, 0.16f), Plate);
    }

    static void BuildWheels(World world, GameObject root, TruckVariant variant)
    {
        var load = variant.Mass * 9.81f / 4;
        var spring = load / 0.1f;
        var damper = 0.8f * MathF.Sqrt(spring * variant.Mass / 4);
        var front = new WheelSetup(0.52f, 0.36f, 0.25f, spring, damper, variant.Grip);
        var rear = front with { Width = 0.6f };
        var rim = Material.Of(variant.Rim);
        foreach (var (name, x, outward) in new[] { ("WheelFrontLeft", -1.02f, -1f), ("WheelFrontRight", 1.02f, 1f) })
        {
            var wheel = WheelKit.Wheel(world, root, name, x, FrontAxle, front, load, outward, rim);
            wheel.Steerable = true;
        }
        foreach (var (name, x, outward) in new[] { ("WheelRearLeft", -0.95f, -1f), ("WheelRearRight", 0.95f, 1f) })
        {
            var wheel = WheelKit.Wheel(world, root, name, x, RearAxle, rear, load, outward, rim, twin: true);
            wheel.Driven = true;
            var tandem = ModelKit.WheelVisual(world, root, name + "Tandem", new Vector3(x, rear.Radius, TandemAxle), rear.Radius, rear.Width, outward, rim, twin: true);
            root.AddComponent(new WheelMirror { wheel = wheel, visual = tandem });
        }
    }
}
