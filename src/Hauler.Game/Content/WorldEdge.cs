using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content;

/// <summary>
/// Solid bounds round a square map: four tall walls standing on the ground just inside its edge, so
/// nothing driven, pushed or knocked about can leave the ground and fall off the world. What shows of
/// them is a low hedge along their foot, so a driver sees where the world ends.
/// </summary>
public static class WorldEdge
{
    public const float Height = 12f;
    const float Thickness = 2f;
    const float HedgeHeight = 1.3f;

    static readonly Material Hedge = Material.Of(new Color(0.22f, 0.42f, 0.2f));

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
            var hedge = scene.CreateObject("Hedge", wall);
            hedge.LocalPosition = new Vector3(0, HedgeHeight / 2, 0);
            hedge.AddComponent(new MeshRenderer(Mesh.Box(size with { Y = HedgeHeight }), Hedge) { IsStatic = true });
        }
        return edge;
    }
}
