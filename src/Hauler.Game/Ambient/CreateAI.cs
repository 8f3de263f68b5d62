using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;

namespace Hauler.Game.Ambient;

/// <summary>
/// The wanderer spawner on the chase camera: every <see cref="InstantiateTime"/> scaled seconds
/// (the first in the first frame) it tries once to put a wanderer, a random one of
/// <see cref="AnimalTemplates"/>, on the pavements within <see cref="maxDistance"/> of the camera,
/// keeping at most <see cref="maxChracter"/> alive and none within 25 units of a person or a vehicle.
/// A wanderer taken away out of sight waits, put aside, for the next spawn of its kind; as many of
/// each kind as may be out at once are made, put aside, as the level starts, so walking about the
/// town makes no new objects.
/// </summary>
public sealed class CreateAI : Behaviour
{
    /// <summary>No spawn within this many units of anything tagged as blocking.</summary>
    public const float ClearRadius = 25f;

    /// <summary>What blocks a spawn nearby: people, vehicles, and the player's own (a person put down in front of it could not be missed).</summary>
    public static readonly string[] BlockingTags = ["Human", "Vehicle", "Player"];

    public float maxDistance = 100f;
    public int currentAnimals;
    public int maxChracter = 8;

    /// <summary>Resource paths of the wanderer templates to choose from.</summary>
    public List<string> AnimalTemplates = [];

    public float InstantiateTime = 2f;

    /// <summary>Where wanderers may stand: the pavements and the parks.</summary>
    public NavArea walkArea = NavArea.Pavement | NavArea.Park;

    /// <summary>Where the wanderers report being hit: the HUD's obstacle hit, set by the level.</summary>
    public Action<string>? hitReport;

    float AnimalsTimer;
    // Room for a busy street made up front: traffic passing by must not make a spawn attempt allocate.
    readonly List<Collider> nearby = new(128);
    readonly Dictionary<string, Stack<RandomMovement>> putAside = new(StringComparer.Ordinal);

    protected override void Start()
    {
        foreach (var template in AnimalTemplates)
            for (var i = 0; i < maxChracter; i++)
            {
                var wanderer = World.Instantiate(template, GameObject.Position, Quaternion.Identity);
                if (Equip(wanderer, template) is not { } walk) break;
                Keep(walk, template);
            }
    }

    protected override void Update()
    {
        if (AnimalTemplates.Count == 0) return;
        if (AnimalsTimer == 0f)
        {
            CeateAIHuman(AnimalTemplates[World.Random.Next(AnimalTemplates.Count)]);
            AnimalsTimer = InstantiateTime;
            return;
        }
        AnimalsTimer = AnimalsTimer <= Time.DeltaTime ? 0f : AnimalsTimer - Time.DeltaTime;
    }

    /// <summary>One spawn attempt with <paramref name="template"/>; it gives up quietly where there is no room.</summary>
    public void CeateAIHuman(string template)
    {
        var candidate = GameObject.Position + InsideUnitSphere(World.Random) * maxDistance;
        if (World.GetSystem<NavMeshSystem>().Mesh is not { } mesh || !mesh.SamplePosition(candidate, maxDistance, walkArea, out var hit) || AtKerb(mesh, hit.Position)) return;
        World.GetSystem<PhysicsWorld>().OverlapSphere(hit.Position, ClearRadius, nearby, includeTriggers: true);
        foreach (var collider in nearby)
            foreach (var tag in BlockingTags)
                if (collider.CompareTag(tag) || collider.AttachedRigidbody is { } body && body.CompareTag(tag)) return;
        if (currentAnimals >= maxChracter) return;
        currentAnimals++;
        if (putAside.TryGetValue(template, out var waiting) && waiting.TryPop(out var again))
        {
            again.Return(this, hit.Position);
            return;
        }
        Equip(World.Instantiate(template, hit.Position, Quaternion.Identity), template);
    }

    RandomMovement? Equip(GameObject wanderer, string template)
    {
        if (wanderer.GetComponent<RandomMovement>() is not { } walk) return null;
        walk.template = template;
        walk.spawner = this;
        walk.hitReport = hitReport;
        return walk;
    }

    /// <summary>Takes back a wanderer gone out of sight: it waits, inactive, for the next spawn of <paramref name="template"/>.</summary>
    public void PutAside(RandomMovement wanderer, string template)
    {
        ArgumentNullException.ThrowIfNull(wanderer);
        currentAnimals--;
        Keep(wanderer, template);
    }

    void Keep(RandomMovement wanderer, string template)
    {
        wanderer.GameObject.SetActive(false);
        if (!putAside.TryGetValue(template, out var waiting)) putAside.Add(template, waiting = new Stack<RandomMovement>());
        waiting.Push(wanderer);
    }

    /// <summary>How far from the road a wanderer stands and heads for, metres: the back of the pavement, clear of a truck's side sweeping over the kerb in a turn.</summary>
    public const float KerbClearance = 2f;

    /// <summary>Whether road lies within <see cref="KerbClearance"/> of <paramref name="point"/>.</summary>
    public static bool AtKerb(NavMesh mesh, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return mesh.SamplePosition(point, KerbClearance, NavArea.Road, out _);
    }

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
