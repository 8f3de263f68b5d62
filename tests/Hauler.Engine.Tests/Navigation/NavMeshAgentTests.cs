/*
 * Checks how an agent walks a navigation mesh: speed, turning, stopping, warping, and what happens
 * when the mesh or a route is missing. Walker builds a world with one agent and, if given one, a
 * mesh; the test then sets a destination, steps frames and looks at the agent's position, path and
 * remaining distance. The agent moves only while frames run, so state read straight after
 * SetDestination is that of the untouched path. Each test gets its world from the agent and
 * disposes it.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using static Hauler.Engine.Tests.Navigation.TestMeshes;

namespace Hauler.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Seconds per frame; an agent at speed 2 therefore covers at most 0.04 units in a frame.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>
    /// The mesh is set after the scene has loaded, so the agent exists before there is anything to
    /// walk on. With a null mesh the world stays without one.
    /// </summary>
    static NavMeshAgent Walker(NavMesh? mesh, Vector3 at)
    {
        var world = new World();
        NavMeshAgent agent = null!;
        world.Scenes.Register("Street", scene =>
        {
            var body = scene.CreateObject("Walker");
            body.Position = at;
            agent = body.AddComponent<NavMeshAgent>();
        });
        world.Scenes.Load("Street");
        if (mesh is not null) world.GetSystem<NavMeshSystem>().SetMesh(mesh);
        return agent;
    }

    static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Frame(Step);
    }

    /// <summary>
    /// Infinite acceleration gives full speed at once, while the finite values add speeding up and
    /// braking, where an overshoot would show.
    /// </summary>
    [Theory]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(0f, 8f)]
    [InlineData(1.5f, float.PositiveInfinity)]
    [InlineData(1.5f, 3f)]
    public void Walks_the_path_to_the_stopping_distance_without_overshooting(float stoppingDistance, float acceleration)
    {
        var mesh = LShape();
        var agent = Walker(mesh, new Vector3(1, 0, 1));
        using var world = agent.World;
        agent.Speed = 2;
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stoppingDistance;
        var end = new Vector3(9, 0, 9);

        Assert.True(agent.SetDestination(end));
        var remaining = agent.RemainingDistance;
        Assert.Equal(agent.Path.Length, remaining, 4);
        // The path has two legs of about 7.07 units, 14.14 in all, which take some 354 frames at
        // speed 2. The 600 frames leave room for acceleration and for many frames at rest, in
        // which the agent must not drift.
        for (var frame = 0; frame < 600; frame++)
        {
            var before = agent.GameObject.Position;
            world.Frame(Step);
            var position = agent.GameObject.Position;
            // The limits are checked in every frame, because a jump or a short cut across the
            // corner could still end at the right place. The small margins allow for float
            // rounding.
            Assert.True(Vector3.Distance(before, position) <= agent.Speed * Step + 1e-4f, $"Too fast in frame {frame}.");
            Assert.True(agent.RemainingDistance <= remaining + 1e-4f, $"Went back in frame {frame}.");
            Assert.True(agent.RemainingDistance >= stoppingDistance - 1e-4f, $"Overshot in frame {frame}.");
            Assert.True(mesh.SamplePosition(position, 1e-3f, NavArea.All, out _), $"Left the mesh in frame {frame}.");
            remaining = agent.RemainingDistance;
        }

        Assert.Equal(stoppingDistance, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // With a stopping distance the agent rests short of the end, so its position is compared
        // only when that distance is 0.
        if (stoppingDistance == 0) AssertNear(end, agent.GameObject.Position);
    }

    [Fact]
    public void Faces_the_direction_of_travel_turning_no_faster_than_its_angular_speed()
    {
        var agent = Walker(LShape(), new Vector3(1, 0, 1));
        using var world = agent.World;
        agent.AngularSpeed = 90;
        agent.SetDestination(new Vector3(9, 0, 9));

        world.Frame(Step);
        // The angle between two unit vectors, in degrees. The agent starts facing +Z and its first
        // leg lies about 82 degrees away, so the single frame is held to the limit of 90 * 0.02 =
        // 1.8 degrees.
        var firstTurn = MathF.Acos(Vector3.Dot(agent.GameObject.Forward, Vector3.UnitZ)) * 180 / MathF.PI;
        Assert.Equal(90 * Step, firstTurn, 2);

        // At 72 degrees a frame the turn no longer lags, so the heading shows the leg itself: (7,
        // 0, 1) from the start to the bend at (8, 0, 2), then (1, 0, 7) from there to the end.
        agent.AngularSpeed = 3600;
        Run(world, 20);
        AssertNear(Vector3.Normalize(new Vector3(7, 0, 1)), agent.GameObject.Forward, 1e-3f);
        Run(world, 300);
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 7)), agent.GameObject.Forward, 1e-3f);
    }

    [Fact]
    public void Resetting_the_path_stops_the_agent_where_it_is()
    {
        var agent = Walker(LShape(), new Vector3(1, 0, 1));
        using var world = agent.World;
        agent.SetDestination(new Vector3(9, 0, 9));
        Run(world, 30);
        var stoppedAt = agent.GameObject.Position;
        // Makes sure the agent had set off, or standing still after the reset would prove nothing.
        Assert.NotEqual(new Vector3(1, 0, 1), stoppedAt);

        agent.ResetPath();
        Run(world, 30);

        Assert.Equal(stoppedAt, agent.GameObject.Position);
        Assert.False(agent.HasPath);
        // A reset leaves an empty path, not null, so Corners can still be read.
        Assert.Empty(agent.Path.Corners);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// In contrast to ResetPath, these three ways only suspend the walk: the path stays, and the
    /// distance left is still its full length.
    /// </summary>
    [Theory]
    [InlineData("stopped")]
    [InlineData("no speed")]
    [InlineData("time frozen")]
    public void Holds_still_but_keeps_its_path(string reason)
    {
        var agent = Walker(LShape(), new Vector3(1, 0, 1));
        using var world = agent.World;
        agent.SetDestination(new Vector3(9, 0, 9));
        switch (reason)
        {
            case "stopped": agent.IsStopped = true; break;
            case "no speed": agent.Speed = 0; break;
            default: world.Time.TimeScale = 0; break;
        }

        Run(world, 30);

        Assert.Equal(new Vector3(1, 0, 1), agent.GameObject.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(agent.Path.Length, agent.RemainingDistance, 4);
    }

    [Fact]
    public void Without_a_mesh_the_agent_finds_no_path_and_stays_put()
    {
        var agent = Walker(null, new Vector3(1, 0, 1));
        using var world = agent.World;

        Assert.False(agent.SetDestination(new Vector3(9, 0, 9)));
        Run(world, 30);

        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(new Vector3(1, 0, 1), agent.GameObject.Position);
        Assert.False(agent.Warp(new Vector3(2, 0, 1)));
    }

    [Fact]
    public void An_agent_stops_when_the_scene_holding_its_mesh_unloads()
    {
        var agent = Walker(null, new Vector3(1, 0, 1));
        using var world = agent.World;
        world.Scenes.Register("Map", _ => { });
        // Additive loading keeps the Street scene and its agent alive. Tying the mesh to the map
        // scene is what makes it go when only that scene unloads.
        var map = world.Scenes.Load("Map", LoadSceneMode.Additive);
        world.GetSystem<NavMeshSystem>().SetMesh(LShape(), map);
        Assert.True(agent.SetDestination(new Vector3(9, 0, 9)));
        Run(world, 10);
        var position = agent.GameObject.Position;

        world.Scenes.Unload(map);
        Run(world, 10);

        // The agent must freeze where the mesh vanished, without walking out the rest of the path
        // it had already found.
        Assert.Null(world.GetSystem<NavMeshSystem>().Mesh);
        Assert.Equal(position, agent.GameObject.Position);
        Assert.False(agent.SetDestination(new Vector3(9, 0, 9)));
    }

    /// <summary>
    /// The ramp shares its edges at x = 4 and x = 12 with the flat pieces, which lets a path run
    /// across all three.
    /// </summary>
    [Fact]
    public void Follows_the_ground_up_a_ramp()
    {
        var mesh = new NavMeshBuilder()
            .Rect(0, 0, 4, 4)
            .AddPolygon([new Vector3(4, 0, 0), new Vector3(12, 2, 0), new Vector3(12, 2, 4), new Vector3(4, 0, 4)])
            .Rect(12, 0, 16, 4, y: 2)
            .Build();
        var agent = Walker(mesh, new Vector3(1, 0, 2));
        using var world = agent.World;
        agent.Speed = 3;

        Assert.True(agent.SetDestination(new Vector3(15, 2, 2)));
        for (var frame = 0; frame < 400; frame++)
        {
            world.Frame(Step);
            var p = agent.GameObject.Position;
            // The ramp rises 2 units over 8, so the height is (x - 4) / 4, held between 0 and 2 on
            // the flat parts: at x = 8 the agent must be at y = 1.
            Assert.Equal(Math.Clamp((p.X - 4) / 4, 0, 2), p.Y, 3);
        }

        AssertNear(new Vector3(15, 2, 2), agent.GameObject.Position);
    }

    [Fact]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point()
    {
        var agent = Walker(Islands(), new Vector3(1, 0, 1));
        using var world = agent.World;

        // A partial path still counts as success. Destination keeps the point asked for, while
        // RemainingDistance runs to the end of the path, so it reaches 0 at (4, 0, 3) although the
        // goal lies on the other island.
        Assert.True(agent.SetDestination(new Vector3(12, 0, 3)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.Path.Status);
        Assert.Equal(new Vector3(12, 0, 3), agent.Destination);
        Run(world, 200);

        AssertNear(new Vector3(4, 0, 3), agent.GameObject.Position);
        Assert.Equal(0f, agent.RemainingDistance, 4);
    }

    [Fact]
    public void A_new_destination_starts_from_where_the_agent_is()
    {
        var agent = Walker(TShape(), new Vector3(6, 0, 1));
        using var world = agent.World;
        agent.SetDestination(new Vector3(1, 0, 11));
        Run(world, 40);
        var here = agent.GameObject.Position;

        Assert.True(agent.SetDestination(new Vector3(11, 0, 11)));

        // The new path must begin at the exact current position, not at the old start, or the
        // agent would jump back. Its next corner, (7, 0, 10), already leads towards the new side.
        Assert.Equal(here, agent.Path.Corners[0]);
        AssertNear(new Vector3(7, 0, 10), agent.Path.Corners[1]);
    }

    [Fact]
    public void Warping_puts_the_agent_on_the_mesh_and_drops_its_path()
    {
        var agent = Walker(LShape(), new Vector3(1, 0, 1));
        using var world = agent.World;
        agent.SetDestination(new Vector3(9, 0, 9));

        // The target floats 1 unit above the mesh and is brought down to y = 0. The later one lies
        // too far from any mesh, so the call fails and leaves the agent where it was.
        Assert.True(agent.Warp(new Vector3(9, 1, 5)));
        Assert.Equal(new Vector3(9, 0, 5), agent.GameObject.Position);
        Assert.False(agent.HasPath);

        Assert.False(agent.Warp(new Vector3(30, 0, 30)));
        Assert.Equal(new Vector3(9, 0, 5), agent.GameObject.Position);
    }

    /// <summary>
    /// Speed 0 and infinite acceleration are legal, as other tests use them, but an acceleration of
    /// 0 is not. NaN needs care in a range check, since every ordering comparison with it is false
    /// and a plain "less than 0" would let it through.
    /// </summary>
    [Fact]
    public void Settings_out_of_range_are_refused()
    {
        var agent = Walker(null, Vector3.Zero);
        using var world = agent.World;

        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.StoppingDistance = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Acceleration = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.AngularSpeed = -5);
    }
}
