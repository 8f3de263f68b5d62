/*
 * Drives a small town world frame by frame to check when CreateAI puts a walker down, when it
 * takes one away and when a hit is reported. Build registers a "Walker" template and a "Town"
 * scene, loads the scene and returns a Town holding the world, the spawner and the reported hits.
 * The tests then change the spawner's or a walker's public fields, move objects, and advance time
 * with World.Frame or Town.Run. Steps are fixed at 0.02 s, so the number of frames decides which
 * side of the two-second spawn interval an assertion falls on.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Ambient;

namespace Hauler.Game.Tests.Ambient;

public sealed class WandererTests
{
    const float Step = 0.02f;

    sealed class Town : IDisposable
    {
        public required World World;
        public required CreateAI Spawner;
        public readonly List<string> Hits = [];

        public int Wanderers => World.FindAll<RandomMovement>().Count;

        /// <summary>
        /// The small allowance keeps float rounding from adding a frame: 0.2 s gives 10 frames and
        /// 1.9 s gives 95, on top of frames the test has already run.
        /// </summary>
        public void Run(float seconds)
        {
            for (var t = 0f; t < seconds - 1e-4f; t += Step) World.Frame(Step);
        }

        public void Dispose() => World.Dispose();
    }

    // A flat walkable square 400 m across; the spawner on a "camera" at its centre, reporting hits to the test.
    static Town Build(Action<Scene>? extra = null)
    {
        // The scene callback fills in spawner while Load runs, and Town needs it at construction,
        // so hits are first collected in a local list. They are then copied over and the delegate
        // is pointed at town.Hits; without that last step later hits would go to a list no test
        // reads.
        var world = new World();
        CreateAI? spawner = null;
        var hits = new List<string>();
        world.Templates.Register("Walker", (w, parent) =>
        {
            var walker = w.CreateObject("Walker", parent);
            walker.Tag = RandomMovement.PersonTag;
            walker.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false });
            walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.6f, Center = new Vector3(0, 1f, 0) });
            walker.AddComponent(new NavMeshAgent { Speed = 1.2f, StoppingDistance = 0.3f });
            var body = w.CreateObject("Body", walker).AddComponent(new MeshRenderer(Mesh.Box(Vector3.One), Material.Of(Color.White)));
            walker.AddComponent(new RandomMovement { myBody = body, range = 10f });
            return walker;
        });
        world.Scenes.Register("Town", s =>
        {
            var ground = s.CreateObject("Ground");
            // The box is 1 thick and centred at -0.5, so its top lies at height 0, level with the
            // walkable mesh.
            ground.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(800, 1, 800) });
            s.World.GetSystem<NavMeshSystem>().SetMesh(new NavMeshBuilder().AddRectangle(Vector3.Zero, new Vector2(400, 400), NavArea.Pavement).Build(), s);
            spawner = s.CreateObject("ChaseCamera").AddComponent(new CreateAI { AnimalTemplates = ["Walker"], hitReport = hits.Add });
            // Runs inside the scene callback, so whatever a test adds is in place before the first
            // frame and its spawn attempt.
            extra?.Invoke(s);
        });
        world.Scenes.Load("Town");
        var town = new Town { World = world, Spawner = spawner! };
        town.Hits.AddRange(hits);
        spawner!.hitReport = town.Hits.Add;
        return town;
    }

    [Fact]
    public void The_first_spawn_comes_in_the_first_frame_then_one_every_two_seconds_up_to_eight()
    {
        using var town = Build();
        town.World.Frame(Step);
        Assert.Equal(1, town.Wanderers);
        // With the first frame this ends at about 1.92 s, just short of the interval; the next 0.2
        // s crosses it.
        town.Run(1.9f);
        Assert.Equal(1, town.Wanderers);
        town.Run(0.2f);
        Assert.Equal(2, town.Wanderers);

        // Six more walkers need about 12 s, so 30 s leaves time for extra ones to appear if the
        // limit of eight did not hold.
        town.Run(30f);
        Assert.Equal(8, town.Wanderers);
        Assert.Equal(8, town.Spawner.currentAnimals);
    }

    [Fact]
    public void A_spot_within_25_units_of_a_vehicle_is_refused_and_the_next_try_waits_the_full_two_seconds()
    {
        using var town = Build(s =>
        {
            var van = s.CreateObject("Van");
            van.Tag = "Vehicle";
            van.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4), Center = Vector3.UnitY });
        });
        // Keeps the first attempt close to the van, which stands at the origin like the spawner,
        // and so well inside the 25 units.
        town.Spawner.maxDistance = 5f;
        town.World.Frame(Step);
        Assert.Equal(0, town.Wanderers);
        town.Spawner.maxDistance = 0f;
        // About 212 units from the van, so the place is no longer a reason to refuse. The 1.9 s
        // without a walker then shows that the failed attempt used up the whole interval.
        town.Spawner.GameObject.Position = new Vector3(150, 0, 150);
        town.Run(1.9f);
        Assert.Equal(0, town.Wanderers);
        town.Run(0.2f);
        Assert.Equal(1, town.Wanderers);
    }

    [Fact]
    public void A_far_wanderer_stays_while_it_is_seen_and_goes_once_it_is_not_freeing_its_place_and_comes_back_as_the_next_of_its_kind()
    {
        using var town = Build();
        town.Spawner.maxDistance = 0f;
        town.World.Frame(Step);
        var walker = town.World.FindAll<RandomMovement>().Single();
        // The spawner is later moved about 255 units away, far beyond this limit, so from then on
        // only being seen keeps the walker.
        walker.clearDistance = 50f;
        var eye = town.World.CreateObject("Eye");
        eye.Position = walker.GameObject.Position + new Vector3(0, 2, -6);
        eye.AddComponent(new Camera());
        // Views are taken at the end of a frame.
        town.World.Frame(Step);
        town.Spawner.GameObject.Position = new Vector3(180, 0, 180);
        // With no templates left nothing new can spawn, so the counts below speak of this one
        // walker.
        town.Spawner.AnimalTemplates.Clear();
        town.Run(0.5f);
        Assert.False(walker.IsDestroyed);

        eye.SetActive(false);
        town.Run(0.5f);
        Assert.False(walker.GameObject.ActiveInHierarchy);
        Assert.Equal(0, town.Spawner.currentAnimals);

        // Put aside, not thrown away: the next wanderer of its kind is the same one, back where it is put down.
        town.Spawner.GameObject.Position = Vector3.Zero;
        town.Spawner.AnimalTemplates.Add("Walker");
        // Longer than one full interval, so an attempt falls inside it wherever the timer stood
        // when the template came back.
        town.Run(2.1f);
        Assert.True(walker.GameObject.ActiveInHierarchy);
        Assert.Same(walker, town.World.FindAll<RandomMovement>().Single());
        Assert.Same(town.Spawner, walker.spawner);
        Assert.Equal(1, town.Spawner.currentAnimals);
        Assert.True(Vector3.Distance(walker.GameObject.Position, Vector3.Zero) < 10f);
    }

    [Fact]
    public void A_far_wanderer_in_view_stays_though_it_is_too_far_off_to_be_drawn()
    {
        using var town = Build();
        town.Spawner.maxDistance = 0f;
        town.World.Frame(Step);
        var walker = town.World.FindAll<RandomMovement>().Single();
        walker.clearDistance = 50f;
        // The camera stands about 40 units off, twice this draw distance, so the body is in view
        // yet not drawn. That separates IsInView from IsVisible, and the walker must be kept on
        // the strength of the first.
        walker.myBody!.Distance = DrawDistance.Within(20);
        var eye = town.World.CreateObject("Eye");
        eye.Position = walker.GameObject.Position + new Vector3(0, 2, -40);
        eye.AddComponent(new Camera());
        town.World.Frame(Step);
        town.Spawner.GameObject.Position = new Vector3(180, 0, 180);
        town.Spawner.AnimalTemplates.Clear();

        town.Run(0.5f);

        Assert.False(walker.myBody.IsVisible);
        Assert.True(walker.myBody.IsInView);
        Assert.True(walker.GameObject.ActiveInHierarchy);
        Assert.Equal(1, town.Spawner.currentAnimals);
    }

    [Fact]
    public void Every_part_of_a_town_wanderer_is_drawn_only_within_its_draw_distance()
    {
        var world = new World();
        WandererTemplates.Register(world.Templates);
        world.Scenes.Register("Town", _ => { });
        world.Scenes.Load("Town");
        try
        {
            foreach (var path in WandererTemplates.Paths)
            {
                var parts = world.Instantiate(path).GetComponentsInChildren<MeshRenderer>();
                // Assert.All passes on an empty list, so a template without renderers has to be
                // caught here.
                Assert.NotEmpty(parts);
                // Compares references: a part with its own DrawDistance of equal range would fail.
                Assert.All(parts, part => Assert.Same(WandererTemplates.DrawnWithin, part.Distance));
            }
        }
        finally
        {
            world.Dispose();
        }
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Vehicle", 0)]
    public void A_wanderer_hit_by_the_player_counts_once_however_long_the_contact_and_nothing_else_counts(string tag, int hits)
    {
        using var town = Build();
        town.Spawner.maxDistance = 0f;
        town.World.Frame(Step);
        town.Spawner.AnimalTemplates.Clear();
        var walker = town.World.FindAll<RandomMovement>().Single();
        var at = walker.GameObject.Position;
        var pusher = town.World.CreateObject("Pusher");
        pusher.Tag = tag;
        // The box reaches 1.5 ahead of its centre, so its front starts 2.5 short of the walker's
        // position and nothing touches yet.
        pusher.Position = at + new Vector3(0, 1, -4);
        var body = pusher.AddComponent(new Rigidbody { IsKinematic = true });
        pusher.AddComponent(new BoxCollider { Size = new Vector3(2, 1.5f, 3) });
        town.World.Frame(Step);

        // Drives into it and stays pressed against where it stood for a second.
        for (var i = 0; i < 50; i++)
        {
            // Covers 4.5 units in 20 frames, then the Min holds it still for the remaining 30. If
            // the walker has not moved, the front reaches its 0.3 radius at about i = 10, so
            // contact lasts many frames and a report per frame would show up as more than one hit.
            pusher.Position = Vector3.Lerp(at + new Vector3(0, 1, -4), at + new Vector3(0, 1, 0.5f), Math.Min(1f, i / 20f));
            town.World.Frame(Step);
        }

        Assert.Equal(hits, town.Hits.Count);
        // What follows describes a walker that was knocked down, which a vehicle's touch does not
        // cause.
        if (hits == 0) return;
        Assert.Equal(RandomMovement.HitMessage, town.Hits[0]);
        Assert.False(walker.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(0, town.Spawner.currentAnimals);
        town.Run(3.1f);
        // A walker that was hit is destroyed within about three seconds, unlike a distant one,
        // which is only deactivated and used again.
        Assert.True(walker.GameObject.IsDestroyed);
    }
}
