using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Tests.Physics;

/// <summary>A loaded empty scene and helpers to put bodies in it and step it.</summary>
sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        World.Scenes.Register("Test", _ => { });
        World.Scenes.Load("Test");
    }

    public World World { get; } = new();

    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Step(int steps = 1) => World.Frames(steps);

    /// <summary>A static 40×1×40 slab whose top face is y = 0.</summary>
    public BoxCollider Ground()
    {
        var ground = Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        return ground.GetComponent<BoxCollider>()!;
    }

    public GameObject Box(string name, Vector3 position, Vector3? size = null, Rigidbody? body = null, bool trigger = false, GameObject? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.Position = position;
        var box = new BoxCollider { IsTrigger = trigger };
        if (size is { } s) box.Size = s;
        obj.AddComponent(box);
        if (body is not null) obj.AddComponent(body);
        return obj;
    }

    public Rigidbody Dynamic(string name, Vector3 position, Vector3? size = null) =>
        Box(name, position, size, new Rigidbody()).GetComponent<Rigidbody>()!;

    public Rigidbody Kinematic(string name, Vector3 position, Vector3? size = null) =>
        Box(name, position, size, new Rigidbody { IsKinematic = true }).GetComponent<Rigidbody>()!;

    public void Dispose() => World.Dispose();
}

/// <summary>Writes every trigger and collision hook it gets to a shared log, as "Receiver kind Other".</summary>
sealed class Recorder : Behaviour
{
    public List<string> Log { get; set; } = [];

    public List<Collision> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Name} enter {other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Log.Add($"{Name} stay {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name} exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add($"{Name} collide {collision.Collider.Name}");
        Collisions.Add(collision);
    }
}
