/*
 * Builds the sandbox from top to bottom: light and fog, the street, its walkway mesh with walkers,
 * the trigger zone, the two vehicles, the camera and the on-screen panels. Build only assembles
 * the scene; afterwards SandboxDriving handles the keys, the change of vehicle and the ramp. The
 * order follows what each step needs: walkers are placed on the finished mesh, SandboxDriving is
 * handed the vehicles, ramp and chase camera, and the text panels are attached once the canvas
 * exists. Materials are static and shared by all parts that use them.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Ambient;
using Hauler.Game.Art;
using Hauler.Game.Content.Vehicles;

namespace Hauler.Game.Tools;

/// <summary>
/// A town block to try the vehicles in: the transporter parked with its ramp down and the family car
/// lined up behind it, people walking the pavements, a driving ramp across the road, and a see-through
/// zone on the road that counts what drives through it. Tab switches vehicle, R works the ramp, 1/2/3
/// choose the on-screen controls.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public const string Hint = "Tab: switch vehicle · WASD/arrows: drive · Space: brake · Q/E: indicators · R: ramp · 1/2/3: wheel/buttons/tilt";

    public const int WalkerCount = 8;

    /// <summary>The truck stands in the inner lane of the west side, facing north (+Z).</summary>
    public static readonly Vector3 TruckStart = new(-SandboxStreet.Ring + SandboxStreet.LaneCentre, 0, 8f);

    /// <summary>The car waits behind the foot of the open ramp, in line with it.</summary>
    public static readonly Vector3 CarStart = TruckStart
        - Vector3.UnitZ * (-TransporterTruck.DeckRear + TransporterTruck.RampLength * MathF.Cos(TransporterTruck.RampAngle * MathF.PI / 180f) + 2.5f + CarVariant.All[0].Length / 2);

    /// <summary>The zone lies across the road in the middle of the south side.</summary>
    public static readonly Vector3 ZoneCentre = new(0, 1.25f, -SandboxStreet.Ring);
    /// <summary>
    /// Its height is twice the centre's 1.25, so the box stands on y = 0, and its Z size covers
    /// both halves of the road.
    /// </summary>
    public static readonly Vector3 ZoneSize = new(4f, 2.5f, 2 * SandboxStreet.HalfRoad);

    static readonly Material ZoneLook = Material.Of(Color.FromHex("#3FB8F5").WithAlpha(0.3f));
    static readonly Material ZoneEdge = Material.Glowing(Color.FromHex("#5CC8FF"));
    static readonly Material Skin = Material.Of(Color.FromHex("#E2B48C"));
    static readonly Material DarkSkin = Material.Of(Color.FromHex("#8D5B3E"));
    static readonly Material Hair = Material.Of(Color.FromHex("#3A2A20"));
    static readonly Material[] Shirts =
    [
        Material.Of(Color.FromHex("#D8442E")), Material.Of(Color.FromHex("#2F80ED")), Material.Of(Color.FromHex("#F2C230")),
        Material.Of(Color.FromHex("#3E8E5A")), Material.Of(Color.FromHex("#8E5BD8")), Material.Of(Color.FromHex("#F2F2F2")),
    ];
    static readonly Material[] Trousers =
    [
        Material.Of(Color.FromHex("#2B3A55")), Material.Of(Color.FromHex("#3A3A3A")), Material.Of(Color.FromHex("#6B5B45")),
    ];

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var settings = world.GetSystem<RenderSettings>();
        settings.SkyColor = Color.FromHex("#5E9FE0");
        settings.FogColor = Color.FromHex("#CFE0EE");
        settings.FogDensity = 0.006f;
        settings.Ambient = new Color(0.42f, 0.45f, 0.52f);
        settings.SunColor = new Color(0.78f, 0.74f, 0.64f);
        settings.SunDirection = new Vector3(-0.5f, -0.75f, 0.42f);

        SandboxStreet.Build(scene);
        var walkways = SandboxStreet.Walkways();
        // The navigation system and the start check in BuildWalkers share this one mesh, so
        // walkers start where the system has walkway.
        world.GetSystem<NavMeshSystem>().SetMesh(walkways, scene);
        BuildWalkers(scene, walkways);
        var zone = BuildZone(scene);

        var truckVariant = TruckVariant.All[0];
        var truck = TransporterTruck.Build(world, truckVariant);
        truck.SetPositionAndRotation(TruckStart, Quaternion.Identity);
        // Kinematic from the start, so the car cannot push the truck away while driving up.
        // SandboxDriving.TakeControl frees it when the player takes the truck, and FixedUpdate
        // pins it again once it is left and nearly still.
        truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        // Relies on the ramp being child 1 of the built truck; without an Animator there, the Play
        // call below throws.
        var ramp = truck.GetChild(1).GetComponent<Animator>()!;
        // Starts the clip at its end, so the ramp is already down. The first R press then finds
        // "OpenRamp" at time 1 and plays "CloseRamp" from 0; a second press 0.3 into closing
        // reopens from 0.7.
        ramp.Play("OpenRamp", 1f);

        var carVariant = CarVariant.All[0];
        var car = FamilyCar.Build(world, carVariant);
        car.SetPositionAndRotation(CarStart, Quaternion.Identity);

        var rig = scene.CreateObject("Main Camera");
        // The car faces +Z, so minus Z puts the camera behind it, at the distance and height the
        // chase camera is given for this car.
        rig.Position = CarStart + new Vector3(0, carVariant.CameraHeight, -carVariant.CameraDistance);
        rig.AddComponent(new Camera { Far = 320 });
        var chase = rig.AddComponent(new ChaseCamera());

        // Tab, the arrows and Space are driving keys here, so the canvas is built without keyboard
        // navigation that could react to them too.
        var canvas = UiKit.Canvas(scene, "SandboxCanvas", keyboardNavigation: false);
        var root = canvas.GameObject;
        // List order matters: SandboxDriving starts with index 0, the car, and Tab goes round in
        // this order. Only the truck is pinned when parked, because the car has to drive up onto
        // it.
        var driving = root.AddComponent(new SandboxDriving
        {
            chase = chase,
            ramp = ramp,
            vehicles =
            [
                new(car.GetComponent<VehiclePhysics>()!, "car (" + carVariant.Name + ")", carVariant.CameraDistance, carVariant.CameraHeight),
                new(truck.GetComponent<VehiclePhysics>()!, "truck (" + truckVariant.Name + ")", truckVariant.CameraDistance, truckVariant.CameraHeight, PinWhenParked: true),
            ],
        });
        driving.status = Panel(root, "Status", Vector2.Zero, new Vector2(20, 20), new Vector2(340, 74), TextAlignment.Left);
        // The zone was built before the canvas, so its readout is handed over only now.
        zone.readout = Panel(root, "ZoneReadout", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(360, 44), TextAlignment.Center);
        var hintBar = UiKit.Panel(root, "HintBar", UiKit.HudPanelColor, 10).At(new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(860, 25));
        hintBar.RaycastTarget = false;
        var hint = UiKit.Label(hintBar.GameObject, "Hint", Hint, 16);
        hint.Wrap = false;
    }

    /// <summary>
    /// Returns the inner text, not the panel, so the caller can keep rewriting it. Wrapping is off,
    /// so lines break only at "\n", as in the two-line status.
    /// </summary>
    static Text Panel(GameObject root, string name, Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment)
    {
        var panel = UiKit.Panel(root, name, UiKit.HudPanelColor, 14).At(anchor, position, size);
        panel.RaycastTarget = false;
        var text = UiKit.Label(panel.GameObject, "Text", "", 21, alignment: alignment).Inset(14, 8, 14, 8);
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// The visible box and the trigger share ZoneSize, so what is seen is what is sensed; change
    /// both together. The log component is returned so that Build can attach its readout.
    /// </summary>
    static TriggerZoneLog BuildZone(Scene scene)
    {
        var zone = scene.CreateObject("Zone");
        zone.Position = ZoneCentre;
        zone.AddComponent(new MeshRenderer(Mesh.Box(ZoneSize), ZoneLook));
        zone.AddComponent(new BoxCollider { Size = ZoneSize, IsTrigger = true });
        // A glowing frame and lines on the road, so the zone reads against the sky and from a low camera.
        var half = ZoneSize / 2;
        // Frame parts are children of the zone, so their positions are offsets from its centre,
        // which is why half extents appear below.
        var post = Mesh.Box(new Vector3(0.1f, ZoneSize.Y, 0.1f));
        var across = Mesh.Box(new Vector3(0.1f, 0.1f, ZoneSize.Z));
        var along = Mesh.Box(new Vector3(ZoneSize.X, 0.1f, 0.1f));
        // Shorter than the zone by 0.6, which leaves 0.3 free at each end.
        var line = Mesh.Box(new Vector3(0.2f, 0.012f, ZoneSize.Z - 0.6f));
        foreach (var x in new[] { -half.X, half.X })
        {
            foreach (var z in new[] { -half.Z, half.Z }) ZonePart(scene, zone, post, new Vector3(x, 0, z));
            ZonePart(scene, zone, across, new Vector3(x, half.Y, 0));
            // Subtracting the centre's height turns a world height into a local one: 0.008 - 1.25
            // = -1.242. The line is 0.012 thick, so it spans 0.002 to 0.014 above y = 0 and does
            // not coincide with that plane.
            ZonePart(scene, zone, line, new Vector3(x, 0.008f - ZoneCentre.Y, 0));
        }
        foreach (var z in new[] { -half.Z, half.Z }) ZonePart(scene, zone, along, new Vector3(0, half.Y, z));
        return zone.AddComponent(new TriggerZoneLog());
    }

    static void ZonePart(Scene scene, GameObject zone, Mesh mesh, Vector3 local)
    {
        var part = scene.CreateObject("Zone frame", zone);
        part.LocalPosition = local;
        part.AddComponent(new MeshRenderer(mesh, ZoneEdge) { IsStatic = true });
    }

    /// <summary>People on both walkways, a few of them by the vehicles where the camera starts.</summary>
    static void BuildWalkers(Scene scene, NavMesh walkways)
    {
        var people = scene.CreateObject("People");
        // Inner and Outer step off opposite road edges, past the kerb and a further 1.9 + 0.95 =
        // 2.85, towards the block's middle and away from it.
        const float Inner = SandboxStreet.RoadInner - SandboxStreet.KerbWidth - 1.9f - 0.95f;
        const float Outer = SandboxStreet.RoadOuter + SandboxStreet.KerbWidth + 1.9f + 0.95f;
        Vector3[] starts =
        [
            new(-Outer, 0, -2), new(-Inner, 0, 6), new(-Outer, 0, 14), new(-Inner, 0, -16),
            new(Inner, 0, 10), new(12, 0, Inner), new(Outer, 0, -20), new(-20, 0, -Outer),
        ];
        for (var i = 0; i < starts.Length; i++)
        {
            // Looks for walkway within 1 of the start and uses the point found. If a change to the
            // street moves the walkways away, the build stops here instead of leaving a walker off
            // the mesh.
            if (!walkways.SamplePosition(starts[i], 1f, NavArea.All, out var spot))
                throw new InvalidOperationException($"Walker {i} starts off the walkways at {starts[i]}.");
            var walker = BuildWalker(scene, people, i);
            walker.Position = spot.Position;
            // The angle is in radians: 2.1 is about 120 degrees, so neighbours in the list face
            // different ways.
            walker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 2.1f);
        }
    }

    /// <summary>A simple person about 1.75 m tall: legs, body, arms, head and hair; faces +Z.</summary>
    static GameObject BuildWalker(Scene scene, GameObject parent, int index)
    {
        var person = scene.CreateObject("Walker " + (index + 1), parent);
        // Speeds cycle through 1.2, 1.4 and 1.6, so walkers do not all keep the same pace.
        person.AddComponent(new NavMeshAgent
        {
            Speed = 1.2f + index % 3 * 0.2f,
            AngularSpeed = 270f,
            Acceleration = 3f,
            StoppingDistance = 0.2f,
        });
        person.AddComponent(new Wanderer());
        // Six shirts and three trousers repeat together every six walkers, as do skin and speed:
        // index 6 looks like index 0.
        var shirt = Shirts[index % Shirts.Length];
        var trousers = Trousers[index % Trousers.Length];
        var skin = index % 3 == 1 ? DarkSkin : Skin;
        foreach (var side in new[] { -1f, 1f })
        {
            // Heights are centres: a leg 0.82 long at 0.41 reaches from the ground to 0.82, where
            // the body (1.13 - 0.31) begins. Changing one length means moving the parts above it.
            Part(scene, person, "Leg", Mesh.Cylinder(0.085f, 0.82f, 6), trousers, new Vector3(side * 0.1f, 0.41f, 0));
            Part(scene, person, "Arm", Mesh.Cylinder(0.06f, 0.62f, 6), shirt, new Vector3(side * 0.27f, 1.14f, 0));
            Part(scene, person, "Hand", Mesh.Sphere(0.06f, 3, 5), skin, new Vector3(side * 0.27f, 0.8f, 0));
        }
        Part(scene, person, "Body", Mesh.Cylinder(0.21f, 0.62f, 8), shirt, new Vector3(0, 1.13f, 0));
        Part(scene, person, "Shoulders", Mesh.Sphere(0.21f, 3, 8), shirt, new Vector3(0, 1.42f, 0));
        Part(scene, person, "Head", Mesh.Sphere(0.13f, 4, 8), skin, new Vector3(0, 1.63f, 0));
        // Slightly larger than the head, raised 0.05 and set back 0.015, so it covers the crown
        // and leaves the face on the +Z side bare.
        Part(scene, person, "Hair", Mesh.Sphere(0.135f, 3, 8), Hair, new Vector3(0, 1.68f, -0.015f));
        return person;
    }

    /// <summary>
    /// Positions are local to the person, so the parts move with the walker; unlike the zone's
    /// frame, they are not marked static.
    /// </summary>
    static void Part(Scene scene, GameObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = position;
        obj.AddComponent(new MeshRenderer(mesh, material));
    }
}
