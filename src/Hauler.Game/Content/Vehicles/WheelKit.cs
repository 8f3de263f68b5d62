using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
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
        var visual = WheelVisual(world, mount, "Visual", Vector3.Zero, setup.Radius, setup.Width, outward, rim, twin);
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
