/*
 * Runs a PathMover through simulated time and checks its position, heading and events. Walker
 * builds the path most tests share, 4 m long in two legs, and logs each waypoint event as its
 * index and each path end as "end". A test then advances the world, with Run for a span of seconds
 * or Frame for one long step, and compares the pose with the distance that speed times time gives.
 * Settings and extra handlers have to be in place before the frames they are meant to affect.
 */
using System.Globalization;
using System.Numerics;
using Hauler.Engine.Animation;

namespace Hauler.Engine.Tests.Animation;

public sealed class PathMoverTests
{
    /// <summary>An L-shaped path, 2 m east then 2 m north, walked at 1 m/s from its first waypoint.</summary>
    static PathMover Walker(AnimationWorld w, out List<string> events, PathMode mode = PathMode.Once, float speed = 1f)
    {
        var walker = w.Create("Pedestrian");
        var mover = walker.AddComponent<PathMover>();
        mover.Waypoints.AddRange([Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2)]);
        mover.Mode = mode;
        mover.Speed = speed;
        var log = new List<string>();
        // Subscribed before any handler a test adds, so the log already holds the index when a
        // later handler reacts to the same waypoint.
        mover.WaypointReached += (_, i) => log.Add(i.ToString(CultureInfo.InvariantCulture));
        mover.PathEnded += _ => log.Add("end");
        events = log;
        return mover;
    }

    [Fact]
    public void Walks_at_its_speed_facing_the_way_it_goes_and_stops_at_the_end()
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out var events, speed: 2f);
        var walker = mover.GameObject;

        w.Run(0.5f);
        Expect.Near(new Vector3(1, 0, 0), walker.Position);
        Expect.Near(Vector3.UnitX, walker.Forward);

        // Now 3 m in all: 2 m use up the first leg and 1 m goes along +Z, which becomes the new
        // forward.
        w.Run(1f);
        Expect.Near(new Vector3(2, 0, 1), walker.Position);
        Expect.Near(Vector3.UnitZ, walker.Forward);

        w.Run(3f);
        Expect.Near(new Vector3(2, 0, 2), walker.Position);
        Assert.True(mover.IsFinished);
        Assert.False(mover.IsMoving);
        // Waypoint 0 is reported as well, because the walker starts on it.
        Assert.Equal(["0", "1", "2", "end"], events);
    }

    [Fact]
    public void A_long_frame_carries_on_round_a_corner_and_reports_each_waypoint()
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out var events, speed: 3f);

        // A single frame worth 3 m: 2 m reach the corner and the remaining 1 m must be spent on
        // the next leg.
        w.World.Frame(1f);

        Expect.Near(new Vector3(2, 0, 1), mover.GameObject.Position);
        Assert.Equal(["0", "1"], events);
    }

    /// <summary>
    /// Loop closes the path with a diagonal of 2.8284 m: after 5 s the walker is 1 m along it, at 2
    /// - 0.7071 = 1.2929, and after 7 s it is 7 - 6.8284 = 0.1716 m into a new lap. PingPong is
    /// back at the start after 8 s, so 9 s gives x = 1. Turning round does not report the end
    /// waypoint a second time.
    /// </summary>
    [Theory]
    [InlineData(PathMode.Once, 5f, 2f, 2f, "0 1 2 end")]
    [InlineData(PathMode.Loop, 5f, 1.2929f, 1.2929f, "0 1 2 end")]
    [InlineData(PathMode.Loop, 7f, 0.1716f, 0f, "0 1 2 end 0")]
    [InlineData(PathMode.PingPong, 5f, 2f, 1f, "0 1 2 end")]
    [InlineData(PathMode.PingPong, 7f, 1f, 0f, "0 1 2 end 1")]
    [InlineData(PathMode.PingPong, 9f, 1f, 0f, "0 1 2 end 1 0 end")]
    public void At_the_last_waypoint_it_stops_loops_or_turns_back(PathMode mode, float seconds, float x, float z, string expectedEvents)
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out var events, mode);

        w.Run(seconds);

        Expect.Near(new Vector3(x, 0, z), mover.GameObject.Position);
        Assert.Equal(expectedEvents, string.Join(' ', events));
    }

    [Fact]
    public void Stopping_keeps_the_pose_and_enabling_again_carries_on()
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out _);
        w.Run(2.5f);

        mover.Stop();
        var position = mover.GameObject.Position;
        var rotation = mover.GameObject.Rotation;
        w.Run(1f);
        Assert.Equal(position, mover.GameObject.Position);
        Assert.Equal(rotation, mover.GameObject.Rotation);
        Assert.False(mover.Enabled);

        // Walking time is 2.5 s + 1 s = 3.5 m, or 1.5 m past the corner; the second spent stopped
        // adds nothing.
        mover.Enabled = true;
        w.Run(1f);
        Expect.Near(new Vector3(2, 0, 1.5f), mover.GameObject.Position);
    }

    [Fact]
    public void A_mover_disabled_from_the_start_waits_for_its_release()
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out _);
        mover.GameObject.Position = new Vector3(-1, 0, 0);
        mover.Enabled = false;
        w.Run(3f);
        Expect.Near(new Vector3(-1, 0, 0), mover.GameObject.Position);

        mover.Enabled = true;
        // The first metre only brings it from x = -1 to waypoint 0 and the second follows the leg,
        // so it walks to the path instead of jumping there.
        w.Run(2f);

        Expect.Near(new Vector3(1, 0, 0), mover.GameObject.Position);
    }

    [Fact]
    public void Scaled_time_at_zero_holds_it()
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out _);
        // The mover goes by scaled time, so a second of frames covers no distance.
        w.World.Time.TimeScale = 0;

        w.Run(1f);

        Assert.Equal(Vector3.Zero, mover.GameObject.Position);
    }

    [Fact]
    public void Start_at_and_move_to_choose_where_the_walk_goes_on_from()
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out var events);
        mover.GameObject.Position = new Vector3(0, 0, 2);

        // MoveTo leaves the walker where it is and heads straight for waypoint 2, skipping the
        // others.
        mover.MoveTo(2);
        w.Run(1f);
        Expect.Near(new Vector3(1, 0, 2), mover.GameObject.Position);

        // StartAt places the walker at once, which is why the position is checked before another
        // frame runs.
        mover.StartAt(1);
        Expect.Near(new Vector3(2, 0, 0), mover.GameObject.Position);
        w.Run(0.5f);
        Expect.Near(new Vector3(2, 0, 0.5f), mover.GameObject.Position);
        // MoveTo was cut short 1 m before its target, and being placed by StartAt does not count
        // as reaching a waypoint.
        Assert.Empty(events);
        Assert.Throws<ArgumentOutOfRangeException>(() => mover.MoveTo(3));
    }

    [Fact]
    public void A_handler_that_stops_the_mover_at_a_waypoint_leaves_it_there()
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out var events, speed: 10f);
        // Runs in the middle of the frame's movement: 10 m would cover the whole path, so the
        // mover must notice the stop and drop the distance left.
        mover.WaypointReached += (m, i) => { if (i == 1) m.Stop(); };

        w.World.Frame(1f);

        Expect.Near(new Vector3(2, 0, 0), mover.GameObject.Position);
        Assert.Equal(["0", "1"], events);
    }

    [Fact]
    public void The_children_of_a_path_object_are_its_waypoints_wherever_the_path_is_moved()
    {
        using var w = new AnimationWorld();
        var path = w.Create("Crossing", position: new Vector3(10, 0, 0));
        w.Create("A", path, Vector3.Zero);
        w.Create("B", path, new Vector3(0, 0, 4));
        var mover = w.Create("Pedestrian", position: new Vector3(10, 0, 0)).AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = 1f;

        w.Run(1f);
        Expect.Near(new Vector3(10, 0, 1), mover.GameObject.Position);

        // Waypoints follow the path object while the walk is under way. From (10, 0, 1) the moved
        // end is about 3.16 m off, which 4 s at 1 m/s covers.
        path.Position = new Vector3(11, 0, 0);
        w.Run(4f);
        Expect.Near(new Vector3(11, 0, 4), mover.GameObject.Position);
    }

    [Fact]
    public void It_turns_towards_a_new_heading_at_its_turn_speed()
    {
        using var w = new AnimationWorld();
        var mover = Walker(w, out _, speed: 4f);
        mover.TurnSpeed = 90f;
        w.Run(0.5f);
        // The walker is at the corner now. Setting its heading by hand fixes the starting angle,
        // so half a second at 90 degrees a second leaves 45 of the 90 degrees to turn.
        mover.GameObject.Rotation = Expect.AboutY(90);

        w.Run(0.5f);

        Expect.Near(Expect.AboutY(45), mover.GameObject.Rotation, 0.5f);
    }

    [Fact]
    public void No_waypoints_is_reported_and_harmless()
    {
        using var w = new AnimationWorld();
        w.Create("Lost").AddComponent<PathMover>();

        w.Run(0.1f);

        Assert.Single(w.Log.Warnings, m => m.Contains("'Lost'") && m.Contains("no waypoints"));
    }
}
