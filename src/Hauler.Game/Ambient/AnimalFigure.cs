/*
 * Builds two animated animals in code from simple shapes, with no model files. Each builder makes
 * a tree of empty pivot nodes, hangs rendered parts from them, then adds an animator whose looping
 * clip finds the pivots by their path of names below the root. Those names therefore have to agree
 * between the tree and the clip. Meshes and coat materials are static and shared by the figures,
 * while nodes, clip and animator are made anew on each call. The clips move only limbs, tail or
 * head, so carrying the figure over the ground is left to the caller.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Ambient;

/// <summary>
/// Low-poly animals standing on their origin and facing +Z, each with an <see cref="Animator"/>
/// looping <see cref="WalkClip"/>: a dog trotting on four legs with its tail wagging, and a pigeon
/// pecking its way along the ground.
/// </summary>
public static class AnimalFigure
{
    public const string WalkClip = "Walk";

    /// <summary>
    /// The order decides which look gets which coat; a colour added at the end also shifts the
    /// wrap-around of larger looks.
    /// </summary>
    static readonly Material[] Coats = [Material.Of(Color.FromHex("#8B5A2B")), Material.Of(Color.FromHex("#D9C7A1")), Material.Of(Color.FromHex("#2E2A26"))];
    static readonly Material Nose = Material.Of(Color.FromHex("#1A1A1A"));
    static readonly Material Plumage = Material.Of(Color.FromHex("#8A93A3"));
    static readonly Material Neck = Material.Of(Color.FromHex("#5E7D74"));
    static readonly Material Beak = Material.Of(Color.FromHex("#E0A030"));

    static readonly Mesh DogBody = Mesh.Box(new Vector3(0.28f, 0.26f, 0.62f));
    static readonly Mesh DogHead = Mesh.Box(new Vector3(0.2f, 0.2f, 0.24f));
    static readonly Mesh DogSnout = Mesh.Box(new Vector3(0.11f, 0.09f, 0.12f));
    static readonly Mesh DogLeg = Mesh.Cylinder(0.04f, 0.3f, 5);
    static readonly Mesh DogEar = Mesh.Box(new Vector3(0.05f, 0.09f, 0.04f));
    static readonly Mesh DogTail = Mesh.Cylinder(0.025f, 0.26f, 5);
    static readonly Mesh BirdBody = Mesh.Sphere(0.12f, 4, 8);
    static readonly Mesh BirdHead = Mesh.Sphere(0.065f, 3, 6);
    static readonly Mesh BirdBeak = Mesh.Box(new Vector3(0.025f, 0.025f, 0.06f));
    static readonly Mesh BirdLeg = Mesh.Cylinder(0.01f, 0.08f, 4);

    /// <summary>
    /// Neither builder reads these paces, and changing one does not alter the tempo of its clip.
    /// </summary>
    public const float DogPace = 1.4f;
    public const float BirdPace = 0.5f;

    /// <summary>
    /// The look wraps round the coats by its absolute value: with three coats, 4 and -4 both give
    /// index 1. int.MinValue has no absolute value as an int, so Math.Abs throws on it.
    /// </summary>
    public static GameObject Dog(World world, GameObject? parent, int look)
    {
        ArgumentNullException.ThrowIfNull(world);
        var coat = Coats[Math.Abs(look) % Coats.Length];
        var dog = world.CreateObject("Dog", parent);
        var body = Node(world, dog, "Body", new Vector3(0, 0.42f, 0));
        Part(world, body, "Torso", DogBody, coat, Vector3.Zero);
        var head = Node(world, body, "Head", new Vector3(0, 0.14f, 0.36f));
        Part(world, head, "Skull", DogHead, coat, Vector3.Zero);
        // Overlaps the skull so no gap shows: the skull ends at z 0.12 and the snout runs from
        // 0.10 to 0.22.
        Part(world, head, "Snout", DogSnout, coat, new Vector3(0, -0.04f, 0.16f));
        Part(world, head, "Nose", Mesh.Box(new Vector3(0.05f, 0.04f, 0.03f)), Nose, new Vector3(0, -0.02f, 0.23f));
        Part(world, head, "LeftEar", DogEar, coat, new Vector3(-0.07f, 0.13f, -0.04f));
        Part(world, head, "RightEar", DogEar, coat, new Vector3(0.07f, 0.13f, -0.04f));
        // The pivot sits on the rear face of the torso, half of its 0.62 length back, and the
        // brush is raised by half its own length so that it turns about its base.
        var tail = Node(world, body, "Tail", new Vector3(0, 0.08f, -0.31f));
        tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.8f);
        Part(world, tail, "Brush", DogTail, coat, new Vector3(0, 0.13f, 0));
        foreach (var (name, x, z) in new[] { ("FrontLeft", -0.1f, 0.22f), ("FrontRight", 0.1f, 0.22f), ("BackLeft", -0.1f, -0.22f), ("BackRight", 0.1f, -0.22f) })
        {
            // The hip is the top of the leg: the 0.3 long mesh hangs 0.15 below it, so turning the
            // node swings the foot and not the middle.
            var hip = Node(world, dog, name, new Vector3(x, 0.32f, z));
            Part(world, hip, "Leg", DogLeg, coat, new Vector3(0, -0.15f, 0));
        }
        // First and last keys are equal, so the loop closes without a jump. A negative angle gives
        // the same swing half a period out of step.
        static Keyframe<Vector3>[] Swing(float degrees, float period) =>
        [
            Keyframe.At(0f, new Vector3(degrees, 0, 0), Interpolation.Smooth),
            Keyframe.At(period / 2, new Vector3(-degrees, 0, 0), Interpolation.Smooth),
            Keyframe.At(period, new Vector3(degrees, 0, 0)),
        ];
        const float stride = 0.5f;
        // Diagonal legs move together: at time 0 one pair is at 30 degrees and the other at -30,
        // and at 0.25 they have changed over. The tail's -45 degrees nearly repeats its resting
        // tilt of -0.8 radians.
        var trot = new AnimationClip(WalkClip, stride, loop: true)
            .LocalEuler("FrontLeft", Swing(30, stride)).LocalEuler("BackRight", Swing(30, stride))
            .LocalEuler("FrontRight", Swing(-30, stride)).LocalEuler("BackLeft", Swing(-30, stride))
            .LocalEuler("Body/Tail", [Keyframe.At(0f, new Vector3(-45, -30, 0), Interpolation.Smooth), Keyframe.At(stride / 2, new Vector3(-45, 30, 0), Interpolation.Smooth), Keyframe.At(stride, new Vector3(-45, -30, 0))]);
        dog.AddComponent(new Animator { DefaultClip = WalkClip }).AddClip(trot);
        GroundShadow.Add(dog, 0.4f, 0.8f, 0.5f);
        return dog;
    }

    public static GameObject Bird(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bird = world.CreateObject("Bird", parent);
        var body = Node(world, bird, "Body", new Vector3(0, 0.15f, 0));
        Part(world, body, "Breast", BirdBody, Plumage, Vector3.Zero);
        // Neck and beak hang from this node, so the clip moves them as one. The clip's first and
        // last keys repeat this position and must change with it.
        var head = Node(world, body, "Head", new Vector3(0, 0.1f, 0.1f));
        Part(world, head, "Neck", BirdHead, Neck, Vector3.Zero);
        Part(world, head, "Beak", BirdBeak, Beak, new Vector3(0, -0.01f, 0.07f));
        Part(world, body, "Tail", Mesh.Box(new Vector3(0.1f, 0.02f, 0.12f)), Plumage, new Vector3(0, 0.01f, -0.15f));
        Part(world, bird, "LeftLeg", BirdLeg, Beak, new Vector3(-0.03f, 0.04f, 0));
        Part(world, bird, "RightLeg", BirdLeg, Beak, new Vector3(0.03f, 0.04f, 0));
        const float peck = 0.6f;
        // The keys are whole local positions, not offsets: halfway, at 0.3, the head is 0.02 lower
        // and 0.05 further forward.
        var walk = new AnimationClip(WalkClip, peck, loop: true)
            .LocalPosition("Body/Head",
                Keyframe.At(0f, new Vector3(0, 0.1f, 0.1f), Interpolation.Smooth),
                Keyframe.At(peck / 2, new Vector3(0, 0.08f, 0.15f), Interpolation.Smooth),
                Keyframe.At(peck, new Vector3(0, 0.1f, 0.1f)));
        bird.AddComponent(new Animator { DefaultClip = WalkClip }).AddClip(walk);
        GroundShadow.Add(bird, 0.2f, 0.3f, 0.2f);
        return bird;
    }

    static GameObject Node(World world, GameObject parent, string name, Vector3 position)
    {
        var node = world.CreateObject(name, parent);
        node.LocalPosition = position;
        return node;
    }

    static void Part(World world, GameObject parent, string name, Mesh mesh, Material material, Vector3 position) =>
        Node(world, parent, name, position).AddComponent(new MeshRenderer(mesh, material));
}
