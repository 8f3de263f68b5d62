using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Art;
using static Hauler.Game.Art.ModelKit;

namespace Hauler.Game.Content.Vehicles;

/// <summary>Mounts the vehicles' ray-cast wheels, each with its visible tyre and rim.</summary>
internal static class WheelKit
{
    /// <summary>
    /// A ray-cast wheel mounted so that, with the suspension sagged under <paramref name="load"/> newtons,
    /// the tyre touches the ground at the vehicle's origin height. The visible wheel is a faceted tyre,
    /// a rim and two spokes on the outer face so its rolling shows; <paramref name="outward"/> is −1 on the
    /// left, 1 on the right. A twin wheel shows two tyres side by side.
    /// </summary>
    public static Wheel Wheel(World world, GameObject vehicle, string name, float x, float z, WheelSetup setup, float load, float outward, Material rim, bool twin = false)
    {
        var sag = MathF.Min(load / setup.Spring, setup.SuspensionLength * 0.8f);
        var mount = Node(world, vehicle, name, new Vector3(x, setup.Radius + setup.SuspensionLength - sag, z));
        var visual = Node(world, mount, "Visual", Vector3.Zero);
        if (twin)
        {
            var tyre = setup.Width * 0.5f - 0.02f;
            AxleCylinder(world, visual, "TyreInner", new Vector3(-outward * setup.Width * 0.25f, 0, 0), setup.Radius, tyre, Tyre);
            AxleCylinder(world, visual, "TyreOuter", new Vector3(outward * setup.Width * 0.25f, 0, 0), setup.Radius, tyre, Tyre);
        }
        else AxleCylinder(world, visual, "Tyre", Vector3.Zero, setup.Radius, setup.Width, Tyre);
        var face = outward * setup.Width * 0.5f;
        AxleCylinder(world, visual, "Rim", new Vector3(face * 0.6f, 0, 0), setup.Radius * 0.62f, setup.Width * 0.5f, rim, 10);
        Box(world, visual, "SpokeA", new Vector3(face, 0, 0), new Vector3(0.04f, setup.Radius * 1.1f, 0.09f), DarkTrim);
        Box(world, visual, "SpokeB", new Vector3(face, 0, 0), new Vector3(0.04f, 0.09f, setup.Radius * 1.1f), DarkTrim);
        MergeParts(world, visual, "Wheel");
        return mount.AddComponent(new Wheel
        {
            Radius = setup.Radius,
            SuspensionLength = setup.SuspensionLength,
            Spring = setup.Spring,
            Damper = setup.Damper,
            Grip = setup.Grip,
            Visual = visual,
        });
    }
}
