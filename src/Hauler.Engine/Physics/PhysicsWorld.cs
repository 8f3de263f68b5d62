using System.Numerics;
using Hauler.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;
using SolveMode = Jitter2.SolveMode;
using World = Hauler.Engine.Core.World;

namespace Hauler.Engine.Physics;

/// <summary>
/// The world's rigid-body physics (one per <see cref="World"/>: <c>world.GetSystem&lt;PhysicsWorld&gt;()</c>).
/// Each fixed step, after the behaviours' fixed-step hooks: object poses changed since the last step go
/// to their bodies, <see cref="BeforeStep"/> runs, the forces gathered since the last step act, the
/// engine steps (deterministically, on this thread), the moving bodies' poses go back to their objects,
/// then the hooks run: every trigger exit, then every trigger enter, then every trigger stay, then every
/// collision enter. Queries see the bodies as of the last step unless <see cref="SyncTransforms"/> is called.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem<PhysicsWorld>, IDisposable
{
    /// <summary>100: the only fixed-step system, first.</summary>
    public int Rank => 100;

    public static PhysicsWorld Create(World world) => new(world);

    readonly JWorld jitter = new() { SolveMode = SolveMode.Deterministic };
    readonly List<Rigidbody> bodies = [];
    readonly List<Collider> childColliders = [];
    readonly List<Collider> leavingColliders = [];
    readonly List<Collider> statics = [];
    readonly List<Collider> triggers = [];
    readonly List<Collider> rebuilds = [];
    readonly List<IDynamicTreeProxy> candidates = [];
    readonly TriggerTracker triggerTracker = new();
    readonly CollisionTracker collisions = new();
    readonly HookDispatcher hooks;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    Jitter2.Dynamics.RigidBody? rayIgnore;
    int lastId;
    bool disposed;

    public PhysicsWorld(World world)
    {
        hooks = new HookDispatcher(world);
        rayPre = proxy => proxy is RigidBodyShape shape && shape is IColliderShape && shape.RigidBody != rayIgnore;
        // A ray that starts inside a shape reports it with no normal; such shapes are passed over.
        rayPost = result => result.Normal.LengthSquared() > 0;
    }

    /// <summary>Metres per second squared; (0, −9.81, 0) to start with.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    /// <summary>
    /// Runs right before each engine step, after the fixed-step hooks and after moved objects were pushed
    /// to their bodies; forces added here act in this step.
    /// </summary>
    public event Action<float>? BeforeStep;

    public int BodyCount => bodies.Count;

    /// <summary>The physics engine's own bodies, static ones and those kept for switched-off rigidbodies included.</summary>
    public int EngineBodyCount => jitter.RigidBodies.Count;

    public int StaticColliderCount => statics.Count;

    public int TriggerCount => triggers.Count;

    void IWorldSystem.FixedStep(float deltaTime)
    {
        if (disposed) return;
        SyncBodies();
        BeforeStep?.Invoke(deltaTime);
        for (var i = 0; i < bodies.Count; i++) bodies[i].PrepareStep(deltaTime);
        jitter.Step(deltaTime, multiThread: false);
        for (var i = 0; i < bodies.Count; i++) bodies[i].FinishStep();
        collisions.Collect();
        PlaceTriggers();
        triggerTracker.Update(jitter, triggers);
        triggerTracker.Dispatch(hooks);
        collisions.Dispatch(hooks);
    }

    /// <summary>Pushes object poses changed since the last step to their bodies and triggers now.</summary>
    public void SyncTransforms()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        SyncBodies();
        PlaceTriggers();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        triggerTracker.Clear();
        collisions.Clear();
        jitter.Dispose();
    }
}
