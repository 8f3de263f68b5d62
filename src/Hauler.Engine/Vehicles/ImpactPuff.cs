using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// A burst of small bits thrown off a contact point, gone within <see cref="Lifetime"/>: glowing
/// sparks that fly out and fall after a hard knock, or a soft cloud of dust that swells and drifts up
/// after a light one.
/// </summary>
public sealed class ImpactPuff : Behaviour
{
    public const float Lifetime = 0.6f;

    // Shared by every puff, so the host uploads one mesh however many knocks there are.
    static readonly Mesh BitMesh = Mesh.Box(Vector3.One);
    static readonly Material Spark = Material.Glowing(new Color(1f, 0.78f, 0.3f));
    static readonly Material Dust = Material.Of(new Color(0.62f, 0.58f, 0.52f));

    readonly List<(GameObject Bit, Vector3 Velocity, float Size)> bits = [];
    bool sparks;
    float age;

    /// <summary>Whether this puff is sparks (else dust).</summary>
    public bool IsSparks => sparks;

    public int BitCount => bits.Count;

    /// <summary>Throws a puff off <paramref name="point"/>, outwards along <paramref name="normal"/>; more bits the stronger (0..1).</summary>
    public static ImpactPuff Spawn(World world, Vector3 point, Vector3 normal, bool sparks, float strength)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(sparks ? "Sparks" : "Dust");
        root.Position = point;
        var puff = root.AddComponent(new ImpactPuff());
        puff.Throw(normal, sparks, Math.Clamp(strength, 0f, 1f));
        return puff;
    }

    void Throw(Vector3 normal, bool asSparks, float strength)
    {
        sparks = asSparks;
        var random = World.Random;
        var outward = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var count = (asSparks ? 10 : 6) + (int)MathF.Round(strength * 8);
        var size = asSparks ? 0.12f : 0.4f;
        var material = asSparks ? Spark : Dust;
        for (var i = 0; i < count; i++)
        {
            // Thrown up as well as out, so the bits clear the bonnet the camera looks over.
            var spread = new Vector3(random.NextSingle() - 0.5f, 0.6f + random.NextSingle() * 0.8f, random.NextSingle() - 0.5f) * 2f;
            var speed = asSparks ? 3f + 4f * strength * random.NextSingle() : 1f + 1.2f * random.NextSingle();
            var velocity = Vector3.Normalize(outward + spread) * speed;
            var bit = World.CreateObject("Bit", GameObject);
            var bitSize = size * (0.6f + 0.8f * random.NextSingle());
            bit.LocalScale = new Vector3(bitSize);
            bit.AddComponent(new MeshRenderer(BitMesh, material));
            bits.Add((bit, velocity, bitSize));
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        age += dt;
        if (age >= Lifetime)
        {
            World.Destroy(GameObject);
            return;
        }
        var life = age / Lifetime;
        for (var i = 0; i < bits.Count; i++)
        {
            var (bit, velocity, size) = bits[i];
            velocity = sparks ? velocity + new Vector3(0, -9.81f * dt, 0) : velocity * MathF.Exp(-3f * dt) + new Vector3(0, 0.6f * dt, 0);
            bits[i] = (bit, velocity, size);
            bit.LocalPosition += velocity * dt;
            // Sparks burn down to nothing; dust swells as it thins out.
            bit.LocalScale = new Vector3(sparks ? size * (1f - life) : size * (1f + 1.5f * life) * (1f - life * life));
        }
    }
}
