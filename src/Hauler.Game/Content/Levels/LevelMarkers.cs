using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Level;

namespace Hauler.Game.Content.Levels;

/// <summary>The objects of a level's route drawn from primitives: parking markers, checkpoint gates, traffic lights, rule zones, obstacles, barriers and arrows.</summary>
public static class LevelMarkers
{
    /// <summary>
    /// X is the width, Y the height of the trigger and Z the length along the bay's heading. Both
    /// the collider and the painted outline are sized from these, so they stay matched.
    /// </summary>
    public static readonly Vector3 TruckBaySize = new(4.2f, 3f, 14.5f);
    public static readonly Vector3 CarBaySize = new(3f, 2f, 5.6f);

    // The live and the previewed gate, in the palette of each colour-vision setting.
    static readonly Material[] LiveGates = Array.ConvertAll(Enum.GetValues<ColorVision>(), v => Material.Glowing(Palette.For(v).Live.WithAlpha(0.8f)));
    static readonly Material[] PreviewGates = Array.ConvertAll(Enum.GetValues<ColorVision>(), v => Material.Glowing(Palette.For(v).Preview.WithAlpha(0.8f)));
    static readonly Material TruckBay = Material.Glowing(Color.FromHex("#2FA7FF"));
    static readonly Material CarBay = Material.Glowing(Color.FromHex("#FFD23F"));
    static readonly Material Arrow = Material.Glowing(Color.FromHex("#FFE066"));
    static readonly Material Housing = Material.Of(Color.FromHex("#26282C"));
    static readonly Material ConeOrange = Material.Of(Color.FromHex("#F26B1D"));
    static readonly Material CrateBrown = Material.Of(Color.FromHex("#9C6B3C"));
    static readonly Material ParkedPaint = Material.Of(Color.FromHex("#7B8794"));
    static readonly Material BoomStripe = Material.Of(Color.FromHex("#E8423A"));

    /// <summary>
    /// These sizes shape both the arch mesh and the trigger in Gate, so changing one moves the
    /// visible arch and its volume together.
    /// </summary>
    const float GateWidth = 9f;
    const float GateHeight = 5.5f;
    const float BarThickness = 0.35f;

    /// <summary>The truck's parking marker: a blue bay outline and its box, tagged "TruckParking", which ends the truck's legs.</summary>
    public static GameObject TruckParking(Scene scene)
    {
        var marker = Bay(scene, "TruckParkFbx", LevelTags.TruckParking, TruckBaySize, TruckBay);
        marker.AddComponent(new TruckParkingPoint());
        return marker;
    }

    /// <summary>The car's parking marker: a yellow bay outline and its box, tagged "CarParking", where the referee parks the car.</summary>
    public static GameObject CarParking(Scene scene) => Bay(scene, "CarParkFbx", LevelTags.CarParking, CarBaySize, CarBay);

    /// <summary>
    /// Shared by both parking markers. No pose is set here, so whoever asks for the marker has to
    /// place it.
    /// </summary>
    static GameObject Bay(Scene scene, string name, string tag, Vector3 size, Material paint)
    {
        var marker = scene.CreateObject(name);
        marker.Tag = tag;
        marker.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0), IsTrigger = true });
        const float line = 0.2f;
        var world = scene.World;
        foreach (var side in new[] { -1f, 1f })
        {
            // The strip is pulled in by half its own width so that its outer edge meets the
            // trigger's edge. For the truck, (4.2 - 0.2) / 2 puts it at 2.0, covering 1.9 to 2.1.
            // It lies from 0.01 to 0.05 above the marker's origin, clear of the road surface.
            ModelKit.Box(world, marker, "Side", new Vector3(side * (size.X - line) / 2, 0.03f, 0), new Vector3(line, 0.04f, size.Z), paint);
            ModelKit.Box(world, marker, "End", new Vector3(0, 0.03f, side * (size.Z - line) / 2), new Vector3(size.X, 0.04f, line), paint);
        }
        return marker;
    }

    /// <summary>
    /// A checkpoint gate: an arch the vehicle drives through, in one mesh so its material can be swapped,
    /// with its trigger, in the colours of <paramref name="vision"/>. Over it hangs an arrow pointing
    /// down that shows, bobbing unless <paramref name="calm"/>, only while the gate is live.
    /// </summary>
    public static CheckPoint Gate(GameObject parent, string name, LevelPose pose, ColorVision vision = ColorVision.Off, bool calm = false)
    {
        var gate = parent.World.CreateObject(name, parent);
        gate.SetPositionAndRotation(pose.Position, pose.Rotation);
        var (live, preview) = (LiveGates[(int)vision], PreviewGates[(int)vision]);
        gate.AddComponent(new MeshRenderer(ArchMesh, preview));
        var box = gate.AddComponent(new BoxCollider { Size = new Vector3(GateWidth, GateHeight, 1.5f), Center = new Vector3(0, GateHeight / 2, 0), IsTrigger = true });
        var marker = ModelKit.Node(parent.World, gate, "LiveMarker", new Vector3(0, GateHeight + 1.4f, 0));
        var arrow = marker.AddComponent(new MeshRenderer(DownArrowMesh, live));
        marker.AddComponent(new LiveGateMarker { gate = box, arrow = arrow, bob = !calm });
        return gate.AddComponent(new CheckPoint { greenMat = live, OrangeMat = preview });
    }

    // An arrow pointing down, flat across the road, seen from both sides.
    static readonly Mesh DownArrowMesh = DoubleSided(
        [new(-1.1f, 0.2f, 0), new(1.1f, 0.2f, 0), new(0, -1f, 0)],
        [new(-0.4f, 0.2f, 0), new(0.4f, 0.2f, 0), new(0.4f, 1.3f, 0), new(-0.4f, 1.3f, 0)]);

    static Mesh DoubleSided(Vector3[] head, Vector3[] shaft) => new MeshBuilder()
        .Triangle(head[0], head[1], head[2]).Triangle(head[0], head[2], head[1])
        .Quad(shaft[0], shaft[1], shaft[2], shaft[3]).Quad(shaft[3], shaft[2], shaft[1], shaft[0])
        .Build("downArrow");

    /// <summary>
    /// The post centres stand at -4.5 and 4.5 and are 0.35 thick, which leaves 8.65 to drive
    /// through. The crossbar is lowered by half its thickness so that its top is flush with the
    /// posts at 5.5, leaving 5.15 of headroom.
    /// </summary>
    static readonly Mesh ArchMesh = Boxes(
        (new Vector3(-GateWidth / 2, GateHeight / 2, 0), new Vector3(BarThickness, GateHeight, BarThickness)),
        (new Vector3(GateWidth / 2, GateHeight / 2, 0), new Vector3(BarThickness, GateHeight, BarThickness)),
        (new Vector3(0, GateHeight - BarThickness / 2, 0), new Vector3(GateWidth, BarThickness, BarThickness)));

    /// <summary>
    /// A traffic light: three lamp objects at the stop line, each with its tagged stop-line volume. The
    /// lamps show on the town's head of the same approach, which follows them; red starts lit.
    /// </summary>
    public static TrafficSignals Signal(GameObject parent, string name, SignalPlan plan)
    {
        var world = parent.World;
        var light = world.CreateObject(name, parent);
        var line = plan.StopLine;
        light.SetPositionAndRotation(line.Pose.Position, line.Pose.Rotation);
        // The lamps are children of the light with no offset, so their three volumes cover the
        // same space at the stop line. Which lamp is active therefore decides which tag a vehicle
        // meets there.
        GameObject Lamp(string lampName, string tag)
        {
            var lamp = world.CreateObject(lampName, light);
            lamp.Tag = tag;
            lamp.AddComponent(new BoxCollider { Size = line.Size, Center = new Vector3(0, line.Size.Y / 2, 0), IsTrigger = true });
            return lamp;
        }
        var red = Lamp("Red", LevelTags.RedLight);
        var yellow = Lamp("Yellow", LevelTags.YellowLight);
        var green = Lamp("Green", LevelTags.GreenLight);
        // Red is left active, so the light begins at stop until something switches the lamps.
        yellow.SetActive(false);
        green.SetActive(false);
        var signals = light.AddComponent(new TrafficSignals { redSignal = red, yellowsSignal = yellow, greenSignal = green });
        // The lookup happens once, now, so the town's lights must already exist for a head to
        // follow this signal. Without them the step is skipped and the stop-line volumes are still
        // returned.
        world.FindFirst<TownLights>()?.Follow(plan.Approach, signals);
        return signals;
    }

    /// <summary>An invisible tagged rule volume.</summary>
    public static GameObject Zone(GameObject parent, RuleZone zone)
    {
        // The tag doubles as the object's name, so zones of the same kind share a name.
        var obj = parent.World.CreateObject(zone.Tag, parent);
        obj.Tag = zone.Tag;
        obj.SetPositionAndRotation(zone.Box.Pose.Position, zone.Box.Pose.Rotation);
        obj.AddComponent(new BoxCollider { Size = zone.Box.Size, Center = new Vector3(0, zone.Box.Size.Y / 2, 0), IsTrigger = true });
        return obj;
    }

    /// <summary>A solid obstacle tagged "Obstacle".</summary>
    public static GameObject Obstacle(GameObject parent, ObstaclePlan plan)
    {
        var world = parent.World;
        var obj = world.CreateObject(plan.Kind.ToString(), parent);
        obj.Tag = LevelTags.Obstacle;
        var size = plan.Box.Size;
        obj.SetPositionAndRotation(plan.Box.Pose.Position, plan.Box.Pose.Rotation);
        obj.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0), Description = HitNames.Of(plan.Kind) });
        switch (plan.Kind)
        {
            case ObstacleKind.Cone:
                ModelKit.Node(world, obj, "Cone", new Vector3(0, size.Y / 2, 0)).AddComponent(new MeshRenderer(Mesh.Cylinder(size.X / 2, size.Y, 8), ConeOrange));
                break;
            case ObstacleKind.Crate:
                ModelKit.Box(world, obj, "Crate", new Vector3(0, size.Y / 2, 0), size, CrateBrown);
                break;
            case ObstacleKind.ParkedCar:
                CarModel.Parked(world, obj, "Car", size.Z, size.X, 0.55f, ParkedPaint, ModelKit.Chrome);
                GroundShadow.Add(obj, size.X + 0.25f, size.Z + 0.25f, CarModel.BodyTop);
                break;
        }
        return obj;
    }

    /// <summary>A boom barrier across a gate with the trigger under it; the boom lifts for the player's vehicle.</summary>
    public static AirportBarrier Barrier(GameObject parent, string name, BarrierPlan plan)
    {
        var world = parent.World;
        var root = world.CreateObject(name, parent);
        root.SetPositionAndRotation(plan.Pose.Position, plan.Pose.Rotation);
        // The trigger reaches 4 to either side of the boom, so a vehicle is noticed before it gets
        // to the bar from both directions.
        root.AddComponent(new BoxCollider { Size = new Vector3(plan.Width, 3f, 8f), Center = new Vector3(0, 1.5f, 0), IsTrigger = true });
        ModelKit.Box(world, root, "Post", new Vector3(plan.Width / 2 + 0.3f, 0.55f, 0), new Vector3(0.4f, 1.1f, 0.4f), Housing);
        // The boom turns about this node, so it sits at the post, near its top, and the bar hangs
        // off it by half its length. With a width of 6 the hinge is at 3.3 and the bar runs from
        // there to -2.7.
        var hinge = ModelKit.Node(world, root, "Boom", new Vector3(plan.Width / 2 + 0.3f, 1f, 0));
        ModelKit.Box(world, hinge, "Bar", new Vector3(-plan.Width / 2, 0, 0), new Vector3(plan.Width, 0.14f, 0.14f), BoomStripe);
        var animator = hinge.AddComponent(new Animator());
        // The bar points towards -X from its hinge, so a negative turn about Z raises its free
        // end. The angle stops at 80 degrees, just short of upright.
        animator.AddClip(new AnimationClip(AirportBarrier.LiftClip, 1f).LocalEuler("", Keyframe.At(0f, Vector3.Zero, Interpolation.Smooth), Keyframe.At(1f, new Vector3(0, 0, -80f))));
        // Lowering starts at the exact angle where lifting ends and finishes at zero; change both
        // clips together or the boom will jump between them.
        animator.AddClip(new AnimationClip(AirportBarrier.LowerClip, 1f).LocalEuler("", Keyframe.At(0f, new Vector3(0, 0, -80f), Interpolation.Smooth), Keyframe.At(1f, Vector3.Zero)));
        // The behaviour sits on the root beside the trigger, while the animator is on the hinge,
        // so the trigger stays still as the boom swings.
        return root.AddComponent(new AirportBarrier { bar = animator });
    }

    /// <summary>
    /// The arrows of a level: a root with four hidden legs (truck to loading point, car onto the truck,
    /// truck to unloading point, car to destination), each holding its chevrons on the road.
    /// </summary>
    public static GameObject Arrows(World world, GameObject? parent, string name, IReadOnlyList<IReadOnlyList<LevelPose>> legs)
    {
        var root = world.CreateObject(name, parent);
        for (var i = 0; i < legs.Count; i++)
        {
            // A leg without arrows still gets its object, which keeps child numbers in step with
            // the order of the legs.
            var leg = world.CreateObject("Leg" + i, root);
            leg.SetActive(false);
            for (var j = 0; j < legs[i].Count; j++)
            {
                var arrow = world.CreateObject("Arrow" + j, leg);
                // The small lift keeps the flat chevron from flickering against the road it lies
                // on.
                arrow.SetPositionAndRotation(legs[i][j].Position + new Vector3(0, 0.05f, 0), legs[i][j].Rotation);
                arrow.AddComponent(new MeshRenderer(ChevronMesh, Arrow));
            }
        }
        return root;
    }

    /// <summary>
    /// A flat arrow pointing along +Z, the direction of heading 0, so a pose's rotation aims it
    /// directly. It is 2.5 long, from the tip at 1.2 to the tail at -1.3. The corners are ordered
    /// so that the faces look upwards.
    /// </summary>
    static readonly Mesh ChevronMesh = new MeshBuilder()
        .Triangle(new Vector3(0, 0, 1.2f), new Vector3(1.1f, 0, -0.2f), new Vector3(-1.1f, 0, -0.2f))
        .Quad(new Vector3(-0.45f, 0, -0.2f), new Vector3(0.45f, 0, -0.2f), new Vector3(0.45f, 0, -1.3f), new Vector3(-0.45f, 0, -1.3f))
        .Build("chevron");

    /// <summary>
    /// Joins several boxes, given by centre and full size, into one mesh, so they can be drawn by
    /// one renderer with one material.
    /// </summary>
    static Mesh Boxes(params (Vector3 Center, Vector3 Size)[] boxes)
    {
        var builder = new MeshBuilder();
        foreach (var (c, size) in boxes)
        {
            var h = size * 0.5f;
            // Turns corner signs into a position. For the left gate post, centred at (-4.5, 2.75,
            // 0), P(1, 1, 1) gives (-4.325, 5.5, 0.175).
            Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
            // The faces come in the order +Z, -Z, +X, -X, top, bottom. Corners run anticlockwise
            // seen from outside, and reversing a row would turn that face inwards.
            builder
                .Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1))
                .Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1))
                .Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1))
                .Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1))
                .Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1))
                .Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
        }
        return builder.Build();
    }
}
