using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Content;

/// <summary>
/// Solid bounds round a square map: four tall walls nobody sees, standing on the ground just inside
/// its edge, so nothing driven, pushed or knocked about can leave the ground and fall off the world.
/// </summary>
public static class WorldEdge
{
    public const float Height = 12f;
    const float Thickness = 2f;

    /// <summary>Walls whose inner faces stand <paramref name="half"/> metres from the centre of <paramref name="parent"/>.</summary>
    public static GameObject Build(Scene scene, GameObject parent, float half)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var edge = scene.CreateObject("World edge", parent);
        var middle = half + Thickness / 2;
        var length = 2 * (half + Thickness);
        foreach (var (name, centre, size) in new[]
        {
            ("North", new Vector3(0, 0, middle), new Vector3(length, Height, Thickness)),
            ("South", new Vector3(0, 0, -middle), new Vector3(length, Height, Thickness)),
            ("East", new Vector3(middle, 0, 0), new Vector3(Thickness, Height, length)),
            ("West", new Vector3(-middle, 0, 0), new Vector3(Thickness, Height, length)),
        })
        {
            var wall = scene.CreateObject(name, edge);
            wall.LocalPosition = centre;
            wall.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, Height / 2 - 1f, 0) });
        }
        return edge;
    }
}
