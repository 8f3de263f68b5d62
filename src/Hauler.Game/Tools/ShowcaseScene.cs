/*
 * Fills a scene with a straight street along Z, centred on x = 0, and adds the light settings, a
 * camera and the control panel. BuildInChunks does the work as an iterator that pauses between
 * groups of objects, and Build runs it through to the end. The helpers take their positions from
 * shared constants, so changing a width moves the kerbs, pavements, houses, trees and lamps with
 * it. Both sides of the street come from the same code, with a sign of 1 or −1 applied to x.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;
using static Hauler.Game.Art.StreetKit;

namespace Hauler.Game.Tools;

/// <summary>
/// A sunny town street to look at: a two-lane road with markings and a zebra crossing, kerbs and
/// pavements, houses, trees, lamp posts and parked cars, seen from a camera above the road.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    const float LaneWidth = 3.5f;
    /// <summary>
    /// One lane lies on either side of x = 0, so half the road is one lane wide.
    /// </summary>
    const float RoadHalf = LaneWidth;
    const float KerbWidth = 0.25f;
    const float KerbHeight = 0.15f;
    const float PavementWidth = 3.2f;
    const float StreetStart = -30f;
    const float StreetEnd = 210f;
    /// <summary>
    /// Comes to 240, with MidZ at 90: boxes are placed by their centre, so one of this length at
    /// MidZ runs from −30 to 210.
    /// </summary>
    const float Length = StreetEnd - StreetStart;
    const float MidZ = (StreetStart + StreetEnd) / 2;
    /// <summary>
    /// The back edge of the pavement, 3.5 + 0.25 + 3.2 = 6.95 from the centre line; BuildHouse
    /// measures outwards from here.
    /// </summary>
    const float FacadeX = RoadHalf + KerbWidth + PavementWidth;

    static readonly Material Tyre = Material.Of(Color.FromHex("#1E1F22"));
    static readonly Material Headlight = Material.Glowing(Color.FromHex("#FFF6D8"));
    static readonly Material TailLight = Material.Glowing(Color.FromHex("#E0302A"));

    /// <summary>Builds the street into <paramref name="scene"/> at once.</summary>
    public static void Build(Scene scene)
    {
        // The iterator does its work only while it is enumerated, so this empty loop is what
        // builds the street.
        foreach (var _ in BuildInChunks(scene)) { }
    }

    /// <summary>Builds the street in a few chunks, reporting how far it got, for a load in the background.</summary>
    public static IEnumerable<float> BuildInChunks(Scene scene)
    {
        // Nothing runs until the caller takes the first value, and a caller that stops early
        // leaves the street half built. The reported shares are fixed marks rather than measured
        // progress; 1 comes once the camera and panel exist.
        var settings = scene.World.GetSystem<RenderSettings>();
        settings.SkyColor = Color.FromHex("#5E9FE0");
        settings.FogColor = Color.FromHex("#CFE0EE");
        settings.FogDensity = 0.0075f;
        settings.Ambient = new Color(0.42f, 0.45f, 0.52f);
        // The same colour as ShowcasePanel.SetSunny(true), whose toggle starts switched on, so
        // change the two together.
        settings.SunColor = new Color(0.78f, 0.74f, 0.64f);
        settings.SunDirection = new Vector3(-0.5f, -0.75f, 0.42f);

        var street = scene.CreateObject("Street");
        BuildGround(scene, street);
        BuildRoad(scene, street);
        yield return 0.2f;
        BuildPavements(scene, street);
        yield return 0.4f;
        BuildHouses(scene, street);
        yield return 0.6f;
        BuildTrees(scene, street);
        BuildLamps(scene, street);
        yield return 0.8f;

        var cars = scene.CreateObject("Parked cars");
        // x is 3.5 − 1.15 = 2.35, so the 1.8 wide body spans 1.45 to 3.25 and stays inside the
        // road edge at 3.5. Heading 0 points the headlights along +Z; the blue car across the road
        // is turned by π to face −Z.
        BuildCar(scene, cars, "Red car", new Vector3(RoadHalf - 1.15f, 0, 9), 0, Color.FromHex("#D8392B"));
        BuildCar(scene, cars, "Blue car", new Vector3(-RoadHalf + 1.15f, 0, 48), MathF.PI, Color.FromHex("#2F6DB5"));
        BuildCar(scene, cars, "Yellow car", new Vector3(RoadHalf - 1.15f, 0, 70), 0, Color.FromHex("#F0B428"));

        var camera = scene.CreateObject("Main Camera");
        camera.Position = new Vector3(-1.2f, 5.2f, -12f);
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(0.04f, 0.2f, 0);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55;
        // The camera stands 222 from StreetEnd, so the far end of the street lies well within this
        // distance.
        view.Far = 400;

        ShowcasePanel.Build(scene);
        yield return 1f;
    }

    /// <summary>
    /// Level with the underside of the road box, whose top is 0.04 higher, so the grass does not
    /// show through the asphalt.
    /// </summary>
    static void BuildGround(Scene scene, GameObject street) =>
        StreetKit.Part(scene, street, "Grass", Mesh.Plane(600, 600), Grass, new Vector3(0, -0.02f, MidZ));

    static void BuildRoad(Scene scene, GameObject street)
    {
        var road = scene.CreateObject("Markings", street);
        StreetKit.Part(scene, street, "Road", Mesh.Box(new Vector3(2 * RoadHalf, 0.04f, Length)), Asphalt, new Vector3(0, 0, MidZ));
        var dash = Mesh.Box(new Vector3(0.15f, 0.012f, 3f));
        // Dashes fall at −28, −20.5 and so on. The one at 32 is within 5 of Crossing and is left
        // out, while those at 24.5 and 39.5 stay.
        for (var z = StreetStart + 2; z < StreetEnd - 2; z += 7.5f)
        {
            if (MathF.Abs(z - Crossing) < 5) continue;
            // The road's top is at 0.02, so this dash is sunk a little and ends at 0.028. Zebra
            // and give-way paint reaches 0.031, which keeps it from sharing a surface with the
            // edge lines it overlaps.
            StreetKit.Part(scene, road, "Centre dash", dash, Paint, new Vector3(0, 0.022f, z));
        }
        var edge = Mesh.Box(new Vector3(0.14f, 0.012f, Length));
        foreach (var side in new[] { -1f, 1f })
            StreetKit.Part(scene, road, "Edge line", edge, Paint, new Vector3(side * (RoadHalf - 0.3f), 0.022f, MidZ));

        // Zebra stripes run along the road, spaced across it.
        var stripe = Mesh.Box(new Vector3(0.5f, 0.014f, 3.2f));
        // Gives seven stripes, from −2.95 to 3.05, each 0.5 wide with an equal gap.
        for (var x = -RoadHalf + 0.55f; x < RoadHalf - 0.3f; x += 1f)
            StreetKit.Part(scene, road, "Zebra stripe", stripe, Paint, new Vector3(x, 0.024f, Crossing));
        var stopLine = Mesh.Box(new Vector3(2 * RoadHalf - 0.6f, 0.014f, 0.3f));
        // The stripes end 1.6 from Crossing, so lines at 3.2 leave bare road between the two.
        foreach (var side in new[] { -1f, 1f })
            StreetKit.Part(scene, road, "Give-way line", stopLine, Paint, new Vector3(0, 0.024f, Crossing + side * 3.2f));
    }

    /// <summary>
    /// The zebra's place along Z. Centre dashes, houses and trees each test their distance to it,
    /// so moving it moves their gaps too.
    /// </summary>
    const float Crossing = 34f;

    static void BuildPavements(Scene scene, GameObject street)
    {
        var kerb = Mesh.Box(new Vector3(KerbWidth, KerbHeight, Length));
        // The pavement is 0.02 lower than the kerb, which leaves the kerb standing as a raised
        // edge.
        var pavement = Mesh.Box(new Vector3(PavementWidth, KerbHeight - 0.02f, Length));
        foreach (var side in new[] { -1f, 1f })
        {
            StreetKit.Part(scene, street, "Kerb", kerb, Kerb, new Vector3(side * (RoadHalf + KerbWidth / 2), KerbHeight / 2, MidZ));
            StreetKit.Part(scene, street, "Pavement", pavement, Pavement, new Vector3(side * (RoadHalf + KerbWidth + PavementWidth / 2), (KerbHeight - 0.02f) / 2, MidZ));
        }
    }

    static void BuildHouses(Scene scene, GameObject street)
    {
        var houses = scene.CreateObject("Houses", street);
        // Width along the street, depth, floors, pitched roof or flat.
        (float Width, float Depth, int Floors, bool Pitched)[] plots =
        [
            (10, 9, 2, true), (14, 11, 4, false), (8, 8, 2, true), (12, 10, 3, false), (9, 9, 2, true),
            (16, 12, 5, false), (10, 9, 3, true), (11, 10, 2, true), (13, 11, 4, false), (9, 8, 2, true),
            (12, 10, 3, true), (15, 12, 5, false),
        ];
        // Runs on from one side to the other without restarting, so the cycle of plots, gaps and
        // wall materials continues on the second side.
        var index = 0;
        foreach (var side in new[] { 1f, -1f })
        {
            var z = StreetStart + (side > 0 ? 4f : 0f);
            // The different start and plot offset keep the two rows from mirroring each other.
            var offset = side > 0 ? 0 : 5;
            while (z < StreetEnd - 10)
            {
                var plot = plots[(index + offset) % plots.Length];
                var gap = 1.5f + index % 3;
                // A house that would come within 2 of Crossing is not dropped: z moves on by 6 and
                // the same plot is tried again, as index is unchanged. On the first side the 9
                // wide plot fails at z = 27 and 33, then fits at 39, where its centre is 9.5 away
                // and the limit is 6.5.
                if (MathF.Abs(z + plot.Width / 2 - Crossing) < plot.Width / 2 + 2) { z += 6; continue; }
                BuildHouse(scene, houses, side, z + plot.Width / 2, plot.Width, plot.Depth, plot.Floors, plot.Pitched, Walls[(index * 5 + offset) % Walls.Length]);
                z += plot.Width + gap;
                index++;
            }
        }
    }

    static void BuildHouse(Scene scene, GameObject parent, float side, float z, float width, float depth, int floors, bool pitched, Material wall)
    {
        // Local +X points away from the street, so every house is built the same way and turned to face it.
        var position = new Vector3(side * (FacadeX + 1.5f + depth / 2), 0, z);
        // Half the depth is part of the position, so the fronts line up 8.45 from the centre line
        // whatever the depth. The half turn keeps local −X towards the road on the negative side.
        var rotation = side > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        StreetKit.House(scene, parent, position, rotation, width, depth, floors, pitched, wall);
    }

    static void BuildTrees(Scene scene, GameObject street)
    {
        var trees = scene.CreateObject("Trees", street);
        var index = 0;
        foreach (var side in new[] { -1f, 1f })
            for (var z = StreetStart + 8 + (side > 0 ? 6 : 0); z < StreetEnd; z += 16, index++)
            {
                // On the positive side the place at z = 32 is skipped. The loop step still runs,
                // so index advances and later trees keep their numbers.
                if (MathF.Abs(z - Crossing) < 4) continue;
                Tree(scene, trees, new Vector3(side * (RoadHalf + KerbWidth + 1.4f), KerbHeight, z), index);
            }
    }

    static void BuildLamps(Scene scene, GameObject street)
    {
        var lamps = scene.CreateObject("Lamp posts", street);
        var pole = Mesh.Cylinder(0.09f, 6f, 8);
        var arm = Mesh.Box(new Vector3(1.4f, 0.1f, 0.12f));
        var head = Mesh.Box(new Vector3(0.6f, 0.16f, 0.34f));
        var bulb = Mesh.Box(new Vector3(0.5f, 0.04f, 0.26f));
        // The sides are offset by 12, half the spacing of 24, so posts alternate along the street.
        foreach (var side in new[] { -1f, 1f })
            for (var z = StreetStart + 16 + (side > 0 ? 0 : 12); z < StreetEnd; z += 24)
            {
                var lamp = scene.CreateObject("Lamp post", lamps);
                // The post stands at 4.25 from the centre line and the head hangs 1.25 inwards, at
                // 3.0, which is over the road.
                lamp.Position = new Vector3(side * (RoadHalf + KerbWidth + 0.5f), KerbHeight, z);
                // Local −X leans over the road.
                lamp.Rotation = side > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                StreetKit.Part(scene, lamp, "Pole", pole, Metal, new Vector3(0, 3f, 0));
                StreetKit.Part(scene, lamp, "Arm", arm, Metal, new Vector3(-0.65f, 5.95f, 0));
                StreetKit.Part(scene, lamp, "Head", head, Metal, new Vector3(-1.25f, 5.92f, 0));
                StreetKit.Part(scene, lamp, "Lamp", bulb, Lamp, new Vector3(-1.25f, 5.83f, 0));
            }
    }

    static void BuildCar(Scene scene, GameObject parent, string name, Vector3 position, float heading, Color paint)
    {
        var body = Material.Of(paint);
        var car = scene.CreateObject(name, parent);
        car.Position = position;
        // The car is modelled with its front towards local +Z, so heading alone decides which way
        // the lights face.
        car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        StreetKit.Part(scene, car, "Body", Mesh.Box(new Vector3(1.8f, 0.62f, 4.3f)), body, new Vector3(0, 0.64f, 0));
        StreetKit.Part(scene, car, "Cabin", Mesh.Box(new Vector3(1.62f, 0.56f, 2.2f)), Glass, new Vector3(0, 1.23f, -0.25f));
        StreetKit.Part(scene, car, "Roof", Mesh.Box(new Vector3(1.66f, 0.08f, 2.0f)), body, new Vector3(0, 1.54f, -0.3f));
        StreetKit.Part(scene, car, "Bumper", Mesh.Box(new Vector3(1.84f, 0.18f, 0.12f)), Tyre, new Vector3(0, 0.42f, 2.16f));
        StreetKit.Part(scene, car, "Bumper", Mesh.Box(new Vector3(1.84f, 0.18f, 0.12f)), Tyre, new Vector3(0, 0.42f, -2.16f));
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            // The body ends at 2.15, so a lamp centred at 2.16 stands just proud of it instead of
            // being hidden inside.
            StreetKit.Part(scene, car, "Headlight", Mesh.Box(new Vector3(0.34f, 0.14f, 0.05f)), Headlight, new Vector3(x, 0.74f, 2.16f));
            StreetKit.Part(scene, car, "Tail light", Mesh.Box(new Vector3(0.3f, 0.14f, 0.05f)), TailLight, new Vector3(x, 0.74f, -2.16f));
        }
        Shadow(scene, car, Mesh.Box(new Vector3(2.0f, 0.01f, 4.6f)), 0.7f, 0.03f);
        var wheel = Mesh.Cylinder(0.34f, 0.26f, 12);
        // A cylinder stands upright along Y, as the lamp pole does; a quarter turn about Z lays
        // its axis across the car. The centre height equals the radius, 0.34, so the wheel's
        // lowest point is at the car's origin height.
        var wheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (var x in new[] { -0.82f, 0.82f })
            foreach (var z in new[] { -1.35f, 1.4f })
                StreetKit.Part(scene, car, "Wheel", wheel, Tyre, new Vector3(x, 0.34f, z), wheelTurn);
    }
}
