using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Art;

/// <summary>
/// The soft dark patch a moving thing casts on the ground it stands on: a child lying at the caster's
/// feet, so it rides ramps and truck decks with it, pushed away from the sun by the caster's height
/// and kept pointing away from the sun however the caster turns.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    static readonly Material Shade = Material.Shadow(new Color(0.04f, 0.05f, 0.09f, 0.22f));

    /// <summary>The patch lying under the caster.</summary>
    public GameObject? patch;

    /// <summary>Height of the caster's bulk above its feet, metres: the higher, the further the patch falls.</summary>
    public float height;

    Vector3 away;

    /// <summary>
    /// Lays a patch of <paramref name="width"/> × <paramref name="length"/> metres (rounded at the
    /// corners) under <paramref name="caster"/>, whose feet are <paramref name="feet"/> metres below its origin.
    /// </summary>
    public static GroundShadow Add(GameObject caster, float width, float length, float height, float feet = 0)
    {
        ArgumentNullException.ThrowIfNull(caster);
        var patch = caster.World.CreateObject("Shadow", caster);
        patch.LocalPosition = new Vector3(0, feet + Lift, 0);
        var round = MathF.Min(width, length) * 0.3f;
        // Two layers in one draw: a smaller one over the middle darkens it, so the edge reads soft.
        var builder = new MeshBuilder();
        Patch(builder, width, length, round, 0);
        Patch(builder, width * 0.72f, length * 0.8f, round * 0.7f, 0.004f);
        patch.AddComponent(new MeshRenderer(builder.Build(FormattableString.Invariant($"ground shadow {width}x{length}")), Shade));
        return caster.AddComponent(new GroundShadow { patch = patch, height = height });
    }

    const float Lift = 0.025f;

    protected override void Awake()
    {
        var sun = World.GetSystem<RenderSettings>().SunDirection;
        away = sun.Y < -0.05f ? new Vector3(sun.X, 0, sun.Z) * (height * 0.5f / -sun.Y) : Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (patch is null) return;
        var local = Vector3.Transform(away, Quaternion.Inverse(GameObject.Rotation));
        patch.LocalPosition = new Vector3(local.X, patch.LocalPosition.Y, local.Z);
    }

    /// <summary>A flat rounded rectangle facing up, centred on the origin, <paramref name="lift"/> above it.</summary>
    static void Patch(MeshBuilder builder, float width, float length, float round, float lift)
    {
        const int Steps = 3;
        var hx = width / 2 - round;
        var hz = length / 2 - round;
        var ring = new List<Vector3>();
        (float X, float Z, float From)[] corners = [(hx, hz, 0), (hx, -hz, 90), (-hx, -hz, 180), (-hx, hz, 270)];
        foreach (var (x, z, from) in corners)
            for (var i = 0; i <= Steps; i++)
            {
                var angle = (from + 90f * i / Steps) * (MathF.PI / 180f);
                ring.Add(new Vector3(x + MathF.Sin(angle) * round, lift, z + MathF.Cos(angle) * round));
            }
        var centre = new Vector3(0, lift, 0);
        for (var i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            if (Vector3.Cross(a - centre, b - centre).Y > 0) builder.Triangle(centre, a, b);
            else builder.Triangle(centre, b, a);
        }
    }
}
