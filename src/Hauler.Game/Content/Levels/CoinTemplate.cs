using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Level;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// The coin template "Coin/coin": a gold disc standing on edge with a raised face on both sides,
/// spinning about its vertical axis, with a trigger around it; driving through it picks it up
/// (<see cref="Coin"/>).
/// </summary>
public static class CoinTemplate
{
    public const float Radius = 0.6f;
    public const float Thickness = 0.12f;

    static readonly Material Gold = Material.Of(Color.FromHex("#F2B705"));
    static readonly Material Face = Material.Glowing(Color.FromHex("#FFD84D"));
    static readonly Mesh Disc = Mesh.Cylinder(Radius, Thickness, 20);
    static readonly Mesh Emblem = Mesh.Cylinder(Radius * 0.62f, Thickness * 1.4f, 20);

    public static void Register(Templates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.Exists(ResourcePaths.Coin)) templates.Register(ResourcePaths.Coin, Build);
    }

    static GameObject Build(World world, GameObject? parent)
    {
        var coin = world.CreateObject("coin", parent);
        coin.AddComponent(new SphereCollider { Radius = Radius * 1.2f, IsTrigger = true });
        coin.AddComponent(new CoinSpin());
        coin.AddComponent(new Coin());
        // The disc's axis lies along z so its faces look along the road before it turns.
        var edgeOn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var disc = world.CreateObject("Disc", coin);
        disc.LocalRotation = edgeOn;
        disc.AddComponent(new MeshRenderer(Disc, Gold));
        var emblem = world.CreateObject("Emblem", coin);
        emblem.LocalRotation = edgeOn;
        emblem.AddComponent(new MeshRenderer(Emblem, Face));
        return coin;
    }
}
