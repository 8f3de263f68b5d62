using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Art;

/// <summary>
/// The family car's look, shared by the drivable cars and the cars standing parked about town, so a
/// parked car is drawn with the same detail as the one the player drives.
/// </summary>
internal static class CarModel
{
    public const float BodyBottom = 0.32f;
    public const float BodyTop = 0.88f;
    public const float WheelRadius = 0.33f;
    public const float WheelWidth = 0.22f;

    /// <summary>Distance between the axles as a share of the body length.</summary>
    const float WheelbaseShare = 0.615f;

    /// <summary>How far each axle sits from the middle of a car <paramref name="length"/> long.</summary>
    public static float AxleOffset(float length) => length * WheelbaseShare / 2;

    /// <summary>How far each wheel's middle sits from the car's centre line.</summary>
    public static float WheelTrack(float width) => width / 2 - 0.09f;

    /// <summary>
    /// The body of a family car of <paramref name="length"/> × <paramref name="width"/> metres under
    /// <paramref name="node"/>, facing +Z with its origin on the ground: a shell with a sloping bonnet,
    /// a glazed cabin <paramref name="cabin"/> metres tall, bumpers, plates, grille, mirrors and lamps all
    /// round. The lamps that light are listed in <paramref name="lamps"/>; <paramref name="solid"/> gives
    /// the shell and cabin colliders of their own.
    /// </summary>
    public static void Body(World world, GameObject node, float length, float width, float cabin, Material paint, VehicleLamps lamps, bool solid = true)
    {
        var trim = ModelKit.DarkTrim;
        var halfL = length / 2;
        var halfW = width / 2;
        var bodyMiddle = (BodyBottom + BodyTop) / 2;

        Part(world, node, "Shell", solid, new Vector3(0, bodyMiddle, 0), new Vector3(width, BodyTop - BodyBottom, length), paint);
        ModelKit.Wedge(world, node, "Bonnet", new Vector3(0, BodyTop + 0.06f, halfL - 0.55f), new Vector3(width - 0.06f, 0.12f, 1.0f), paint, 180f);

        // Cabin with its glass: windscreen, rear window and two windows a side.
        var cabinLength = length * 0.5f;
        var cabinZ = -0.1f;
        var cabinWidth = width - 0.16f;
        var glassY = BodyTop + cabin * 0.5f;
        Part(world, node, "Cabin", solid, new Vector3(0, BodyTop + cabin / 2, cabinZ), new Vector3(cabinWidth, cabin, cabinLength), paint);
        ModelKit.Box(world, node, "Windscreen", new Vector3(0, glassY, cabinZ + cabinLength / 2 + 0.01f), new Vector3(cabinWidth - 0.14f, cabin * 0.75f, 0.04f), ModelKit.Glass);
        ModelKit.Box(world, node, "RearWindow", new Vector3(0, glassY, cabinZ - cabinLength / 2 - 0.01f), new Vector3(cabinWidth - 0.2f, cabin * 0.65f, 0.04f), ModelKit.Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (cabinWidth / 2 + 0.01f);
            ModelKit.Box(world, node, "FrontWindow", new Vector3(x, glassY, cabinZ + cabinLength * 0.22f), new Vector3(0.04f, cabin * 0.68f, cabinLength * 0.4f), ModelKit.Glass);
            ModelKit.Box(world, node, "RearSideWindow", new Vector3(x, glassY, cabinZ - cabinLength * 0.24f), new Vector3(0.04f, cabin * 0.68f, cabinLength * 0.36f), ModelKit.Glass);
            ModelKit.Box(world, node, "Mirror", new Vector3(side * (halfW + 0.05f), BodyTop + 0.1f, cabinZ + cabinLength / 2 - 0.1f), new Vector3(0.12f, 0.1f, 0.07f), paint);
            ModelKit.Box(world, node, "DoorLine", new Vector3(side * (halfW + 0.005f), bodyMiddle + 0.05f, cabinZ), new Vector3(0.01f, 0.42f, 0.02f), trim);
            ModelKit.Box(world, node, "Handle", new Vector3(side * (halfW + 0.01f), BodyTop - 0.12f, cabinZ + 0.35f), new Vector3(0.02f, 0.04f, 0.14f), ModelKit.Chrome);
            ModelKit.Box(world, node, "Sill", new Vector3(side * (halfW + 0.005f), BodyBottom + 0.04f, 0), new Vector3(0.02f, 0.08f, length * 0.42f), trim);
        }

        // Nose and tail.
        foreach (var end in new[] { -1f, 1f })
        {
            ModelKit.Box(world, node, "Bumper", new Vector3(0, BodyBottom + 0.1f, end * (halfL + 0.03f)), new Vector3(width + 0.02f, 0.18f, 0.12f), trim);
            ModelKit.Box(world, node, "Plate", new Vector3(0, BodyBottom + 0.28f, end * (halfL + 0.012f)), new Vector3(0.5f, 0.12f, 0.02f), Material.Of(Color.White));
        }
        ModelKit.Box(world, node, "Grille", new Vector3(0, BodyTop - 0.2f, halfL + 0.006f), new Vector3(width * 0.42f, 0.14f, 0.03f), trim);

        // Lamps; the car's left is −X.
        foreach (var side in new[] { -1f, 1f })
        {
            ModelKit.Box(world, node, "Headlight", new Vector3(side * (halfW - 0.3f), BodyTop - 0.16f, halfL + 0.01f), new Vector3(0.34f, 0.13f, 0.03f), ModelKit.Headlight);
            var front = ModelKit.Box(world, node, "FrontIndicator", new Vector3(side * (halfW - 0.07f), BodyTop - 0.16f, halfL + 0.01f), new Vector3(0.12f, 0.1f, 0.03f), ModelKit.Indicator);
            var back = ModelKit.Box(world, node, "RearIndicator", new Vector3(side * (halfW - 0.07f), BodyTop - 0.14f, -halfL - 0.01f), new Vector3(0.12f, 0.1f, 0.03f), ModelKit.Indicator);
            var repeater = ModelKit.Box(world, node, "SideRepeater", new Vector3(side * (halfW + 0.01f), BodyTop - 0.13f, halfL - 0.75f), new Vector3(0.02f, 0.05f, 0.1f), ModelKit.Indicator);
            (side < 0 ? lamps.LeftIndicators : lamps.RightIndicators).AddRange([front, back, repeater]);
            lamps.BrakeLights.Add(ModelKit.Box(world, node, "TailLight", new Vector3(side * (halfW - 0.28f), BodyTop - 0.14f, -halfL - 0.01f), new Vector3(0.3f, 0.14f, 0.03f), ModelKit.TailLight));
            lamps.ReverseLights.Add(ModelKit.Box(world, node, "ReversingLight", new Vector3(side * 0.32f, BodyBottom + 0.12f, -halfL - 0.1f), new Vector3(0.1f, 0.07f, 0.02f), ModelKit.Reversing));
        }
    }

    /// <summary>A parked car standing on its four wheels under <paramref name="parent"/>, at its origin, its parts merged into one draw per material.</summary>
    public static GameObject Parked(World world, GameObject parent, string name, float length, float width, float cabin, Material paint, Material rim)
    {
        var car = world.CreateObject(name, parent);
        Body(world, car, length, width, cabin, paint, new VehicleLamps(), solid: false);
        foreach (var side in new[] { -1f, 1f })
            foreach (var end in new[] { -1f, 1f })
                ModelKit.WheelVisual(world, car, "Wheel", new Vector3(side * WheelTrack(width), WheelRadius, end * AxleOffset(length)), WheelRadius, WheelWidth, side, rim);
        ModelKit.MergeParts(world, car, "Car");
        return car;
    }

    static void Part(World world, GameObject node, string name, bool solid, Vector3 center, Vector3 size, Material material)
    {
        if (solid) ModelKit.SolidBox(world, node, name, center, size, material);
        else ModelKit.Box(world, node, name, center, size, material);
    }
}
