using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;

namespace Hauler.Game.Ambient;

/// <summary>
/// A wanderer, person or animal: it walks its navigation agent from one random point near
/// <see cref="centrePoint"/> to the next, and is taken away when it is far from the chase camera and
/// nobody can see it. Hit by the player's vehicle it counts one hit, goes limp and is flung away,
/// and is gone three seconds later.
/// </summary>
public sealed class RandomMovement : Behaviour
{
    public const string PersonTag = "Person";
    public const string HitMessage = "Watch Out, Don't Hit";
    public const float GoneAfterHit = 3f;

    /// <summary>How near the mesh a random point must lie to be walked to.</summary>
    public const float PointReach = 5f;

    public NavMeshAgent? agent;
    public float range = 15f;
    public float clearDistance = 200f;
    public MeshRenderer? myBody;

    /// <summary>The centre of the wandering area; its own spawn point when unset.</summary>
    public GameObject? centrePoint;

    /// <summary>The spawner that counts this wanderer; the chase camera's.</summary>
    public CreateAI? spawner;

    /// <summary>The template it was made from, so the spawner can put it aside for the next spawn of its kind.</summary>
    public string? template;

    /// <summary>Where a hit is reported: the HUD's obstacle hit (banner, vibration, one hit counted), handed on by the spawner.</summary>
    public Action<string>? hitReport;

    /// <summary>How long it stands before it looks for another point after one it could not walk to, seconds.</summary>
    public const float RetrySeconds = 0.5f;

    Vector3 home;
    double nextTry;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        home = GameObject.Position;
    }

    protected override void Update()
    {
        if (agent is null || !agent.Enabled) return;
        StepAside(agent);
        if (agent.RemainingDistance <= agent.StoppingDistance && Time.Time >= nextTry)
        {
            var walking = RandomPoint(centrePoint?.Position ?? home, range, out var point) && agent.SetDestination(point) && agent.Path.Status == NavMeshPathStatus.Complete;
            if (!walking)
            {
                // A point it cannot walk to (another block's pavement) would leave it standing at the
                // edge for good; it looks again a moment later rather than every frame.
                agent.ResetPath();
                nextTry = Time.Time + RetrySeconds;
            }
        }
        if (spawner is { IsDestroyed: false } camera && Vector3.Distance(GameObject.Position, camera.GameObject.Position) > clearDistance && myBody is { } body && !body.IsInView)
        {
            spawner = null;
            if (template is { } kind) camera.PutAside(this, kind);
            else
            {
                camera.currentAnimals--;
                World.Destroy(GameObject);
            }
        }
    }

    /// <summary>Brings a wanderer put aside back at <paramref name="position"/>, as fresh as a new one.</summary>
    public void Return(CreateAI from, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(from);
        spawner = from;
        hitReport = from.hitReport;
        GameObject.SetPositionAndRotation(position, System.Numerics.Quaternion.Identity);
        home = position;
        nextTry = 0;
        lookedAt = 0;
        GameObject.SetActive(true);
        agent?.ResetPath();
    }

    /// <summary>A moving vehicle this near makes a wanderer step away from it, metres.</summary>
    public const float StepAsideDistance = 20f;

    double lookedAt;

    // People and animals get out of the way of a vehicle bearing down on them, as they would.
    void StepAside(NavMeshAgent walker)
    {
        if (Time.Time - lookedAt < 0.5) return;
        lookedAt = Time.Time;
        if (World.GetSystem<PlayerVehicles>().ActivePlayerVehicle is not { Speed: > 3f } vehicle) return;
        var away = GameObject.Position - vehicle.GameObject.Position;
        away.Y = 0;
        if (away.Length() > StepAsideDistance || away.Length() < 1e-3f) return;
        if (World.GetSystem<NavMeshSystem>().Mesh is { } mesh && mesh.SamplePosition(GameObject.Position + Vector3.Normalize(away) * 5f, 4f, walker.AreaMask, out var hit))
            walker.SetDestination(hit.Position);
    }

    /// <summary>A random point on the mesh within <paramref name="range"/> of <paramref name="center"/>, within 5 units of where it was drawn; false (and the zero point) when there is none.</summary>
    public bool RandomPoint(Vector3 center, float range, out Vector3 result)
    {
        var candidate = center + CreateAI.InsideUnitSphere(World.Random) * range;
        var mask = agent?.AreaMask ?? NavArea.All;
        if (World.GetSystem<NavMeshSystem>().Mesh is { } mesh && mesh.SamplePosition(candidate, PointReach, mask, out var hit) && !CreateAI.AtKerb(mesh, hit.Position))
        {
            result = hit.Position;
            return true;
        }
        result = Vector3.Zero;
        return false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Collider.CompareTag("Player") && collision.Collider.AttachedRigidbody?.CompareTag("Player") != true) return;
        if (!GameObject.CompareTag(PersonTag) || GetComponent<Collider>() is not { Enabled: true } own) return;
        own.Enabled = false;
        if (GetComponentInChildren<Animator>(includeInactive: true) is { } animator) animator.Enabled = false;
        if (agent is not null)
        {
            agent.Speed = 0f;
            agent.Enabled = false;
        }
        SoundController.instance?.PlayOneShot(AudioClips.chracterHit);
        hitReport?.Invoke(HitMessage);
        // Its place under the cap is free again, so the streets do not empty as the level goes on.
        if (spawner is { IsDestroyed: false } counter) counter.currentAnimals--;
        spawner = null;

        var vehicle = collision.Collider.AttachedRigidbody;
        var from = (vehicle?.GameObject.Position ?? collision.Collider.GameObject.Position) - 2.5f * Vector3.UnitY;
        var away = GameObject.Position - from;
        var direction = away.Length() > 1e-5f ? Vector3.Normalize(away) : Vector3.Zero;
        var velocity = vehicle?.Velocity ?? Vector3.Zero;
        foreach (var body in GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.UseGravity = true;
            body.ApplyImpulse(velocity + direction * (2.5f + 2f * World.Random.NextSingle()));
        }
        World.Destroy(GameObject, GoneAfterHit);
    }

    /// <summary>Lets every body under <paramref name="person"/> fall, with no push, and wakes its colliders.</summary>
    public void PersonDead(GameObject person) => ChracterHandler.Release(person, Vector3.Zero);
}
