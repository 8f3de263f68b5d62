using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Ambient;

/// <summary>
/// A low-poly person about 1.75 m tall, standing on its origin and facing +Z: legs hung from hip
/// joints, a torso, arms hung from shoulder joints, a head with hair. Clothes, skin and hair come
/// from small palettes by a look number, so a row of people differs without any randomness. Its
/// <see cref="Animator"/> stands in <see cref="IdleClip"/> until <see cref="ExtraWork.WalkTrigger"/> swings
/// the legs and arms in <see cref="WalkClip"/>.
/// </summary>
public static class PersonFigure
{
    public const string IdleClip = "Idle";
    public const string WalkClip = "Walk";

    /// <summary>The walking pace the walk clip's stride is made for, metres per second.</summary>
    public const float StridePace = 1.3f;

    public const float Height = 1.78f;

    const float HipHeight = 0.86f;
    const float ShoulderHeight = 1.4f;
    const float LegSwing = 24f;
    const float ArmSwing = 20f;
    const float Bob = 0.035f;

    static readonly Material[] Shirts = Palette("#D9534F", "#3B7DD8", "#F0B429", "#4CAF50", "#8E5BD3", "#F2F2F2", "#FF8A3D");
    static readonly Material[] Trousers = Palette("#2F3A4F", "#4A4A4A", "#6B4F3A", "#1F5F8B");
    static readonly Material[] Skins = Palette("#F1C7A5", "#C68E62", "#8D5A3B");
    static readonly Material[] Hairs = Palette("#2B1D14", "#6B4423", "#D8B56A", "#1A1A1A");
    static readonly Material Shoe = Material.Of(Color.FromHex("#25262A"));

    static readonly Mesh Leg = Mesh.Cylinder(0.085f, 0.8f, 6);
    static readonly Mesh Foot = Mesh.Box(new Vector3(0.13f, 0.08f, 0.26f));
    static readonly Mesh Hips = Mesh.Box(new Vector3(0.36f, 0.16f, 0.22f));
    static readonly Mesh Torso = Mesh.Box(new Vector3(0.42f, 0.58f, 0.24f));
    static readonly Mesh Arm = Mesh.Cylinder(0.055f, 0.58f, 6);
    static readonly Mesh Hand = Mesh.Sphere(0.06f, 3, 5);
    static readonly Mesh Neck = Mesh.Cylinder(0.05f, 0.1f, 6);
    static readonly Mesh Head = Mesh.Sphere(0.12f, 4, 8);
    static readonly Mesh Hair = Mesh.Sphere(0.125f, 3, 8);

    /// <summary>Builds a person under <paramref name="parent"/> in the colours of look number <paramref name="look"/>.</summary>
    public static GameObject Build(World world, GameObject? parent, string name, int look)
    {
        ArgumentNullException.ThrowIfNull(world);
        var n = Math.Abs(look);
        var shirt = Shirts[n % Shirts.Length];
        var trousers = Trousers[(n * 3 + 1) % Trousers.Length];
        var skin = Skins[(n * 2 + n / Skins.Length) % Skins.Length];
        var hair = Hairs[(n + n / 3) % Hairs.Length];

        var person = world.CreateObject(name, parent);
        foreach (var (side, x) in new[] { ("Left", -0.1f), ("Right", 0.1f) })
        {
            var hip = Node(world, person, side + "Hip", new Vector3(x, HipHeight, 0));
            Part(world, hip, "Leg", Leg, trousers, new Vector3(0, -0.4f, 0));
            Part(world, hip, "Foot", Foot, Shoe, new Vector3(0, -HipHeight + 0.04f, 0.05f));
        }
        var upper = Node(world, person, "Upper", Vector3.Zero);
        Part(world, upper, "Hips", Hips, trousers, new Vector3(0, HipHeight + 0.02f, 0));
        Part(world, upper, "Torso", Torso, shirt, new Vector3(0, 1.16f, 0));
        foreach (var (side, x) in new[] { ("Left", -0.27f), ("Right", 0.27f) })
        {
            var shoulder = Node(world, upper, side + "Shoulder", new Vector3(x, ShoulderHeight, 0));
            Part(world, shoulder, "Arm", Arm, shirt, new Vector3(0, -0.27f, 0));
            Part(world, shoulder, "Hand", Hand, skin, new Vector3(0, -0.6f, 0));
        }
        Part(world, upper, "Neck", Neck, skin, new Vector3(0, 1.49f, 0));
        Part(world, upper, "Head", Head, skin, new Vector3(0, 1.62f, 0));
        Part(world, upper, "Hair", Hair, hair, new Vector3(0, Height - 0.125f, -0.02f));

        var animator = person.AddComponent(new Animator { DefaultClip = IdleClip });
        animator.AddClip(Idle()).AddClip(Walk()).AddTransition(ExtraWork.WalkTrigger, WalkClip);
        GroundShadow.Add(person, 0.6f, 0.45f, Height * 0.55f);
        return person;
    }

    /// <summary>The rest pose, posed once: standing still costs nothing per frame.</summary>
    static AnimationClip Idle()
    {
        var rest = new[] { Keyframe.At(0f, Vector3.Zero) };
        return new AnimationClip(IdleClip, 0f)
            .LocalEuler("LeftHip", rest).LocalEuler("RightHip", rest)
            .LocalEuler("Upper/LeftShoulder", rest).LocalEuler("Upper/RightShoulder", rest)
            .LocalPosition("Upper", Keyframe.At(0f, Vector3.Zero));
    }

    /// <summary>One stride a second: each leg swings forward and back, each arm against its leg, the body rising as a leg passes under it.</summary>
    static AnimationClip Walk()
    {
        static Keyframe<Vector3>[] Swing(float degrees) =>
        [
            Keyframe.At(0f, new Vector3(degrees, 0, 0), Interpolation.Smooth),
            Keyframe.At(0.5f, new Vector3(-degrees, 0, 0), Interpolation.Smooth),
            Keyframe.At(1f, new Vector3(degrees, 0, 0)),
        ];
        var low = Vector3.Zero;
        var high = new Vector3(0, Bob, 0);
        return new AnimationClip(WalkClip, 1f, loop: true)
            .LocalEuler("LeftHip", Swing(LegSwing))
            .LocalEuler("RightHip", Swing(-LegSwing))
            .LocalEuler("Upper/LeftShoulder", Swing(-ArmSwing))
            .LocalEuler("Upper/RightShoulder", Swing(ArmSwing))
            .LocalPosition("Upper",
                Keyframe.At(0f, low, Interpolation.Smooth), Keyframe.At(0.25f, high, Interpolation.Smooth),
                Keyframe.At(0.5f, low, Interpolation.Smooth), Keyframe.At(0.75f, high, Interpolation.Smooth),
                Keyframe.At(1f, low));
    }

    static GameObject Node(World world, GameObject parent, string name, Vector3 position)
    {
        var node = world.CreateObject(name, parent);
        node.LocalPosition = position;
        return node;
    }

    static void Part(World world, GameObject parent, string name, Mesh mesh, Material material, Vector3 position) =>
        Node(world, parent, name, position).AddComponent(new MeshRenderer(mesh, material));

    static Material[] Palette(params string[] colours) => [.. colours.Select(c => Material.Of(Color.FromHex(c)))];
}
