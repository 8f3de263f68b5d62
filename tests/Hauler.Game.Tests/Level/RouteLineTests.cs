/*
 * Covers the route line on the ground and the watcher that switches it on. The first three tests
 * run level 3, where PathDrawer takes its agent's path to the current goal, feeds the LineRenderer
 * and keeps its object under the vehicle being driven. The last two use a bare world with a single
 * square of navigation mesh, so that IsVehicleOnNavMesh can be stepped frame by frame without a
 * level.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Rendering;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public class RouteLineTests
{
    static (PathDrawer Drawer, LineRenderer Line) RouteLine(LevelWorld w)
    {
        // Inactive objects are included because the line may still be switched off when it is
        // looked up.
        var drawer = Assert.Single(w.World.FindAll<PathDrawer>(includeInactive: true));
        return (drawer, drawer.GetComponent<LineRenderer>()!);
    }

    static void AssertUnder(GameObject vehicle, GameObject line)
    {
        // Compared to three decimals in X and Z; the height is left out.
        Assert.Equal(vehicle.Position.X, line.Position.X, 3);
        Assert.Equal(vehicle.Position.Z, line.Position.Z, 3);
    }

    [Fact]
    public void The_line_runs_round_the_block_from_the_truck_to_its_marker_and_follows_the_truck()
    {
        using var w = new LevelWorld(level: 3);
        var (drawer, line) = RouteLine(w);
        w.Frame(2);

        Assert.True(drawer.GameObject.ActiveSelf);
        Assert.Equal(PathDrawer.TruckParking, drawer.arrowDirection);
        Assert.Equal(2f, line.Width);
        // A straight route would have two points, so more than two means that the line bends round
        // the block.
        Assert.True(line.Points.Count > 2, $"{line.Points.Count} points");
        Assert.Equal(w.Manager.truckParkFbx!.Position.X, line.Points[^1].X, 3);
        Assert.Equal(w.Manager.truckParkFbx.Position.Z, line.Points[^1].Z, 3);
        // The block spans X from -10 to 10 and Z from 0 to 50. The test area is 0.1 smaller on
        // each side, so points on its edge are allowed.
        Assert.All(line.Points, p => Assert.False(MathF.Abs(p.X) < 9.9f && p.Z > 0.1f && p.Z < 49.9f, $"{p} is inside the block"));
        // The condition never holds, so the truck drives for the full two seconds.
        w.Drive(w.Truck, new Engine.Vehicles.DriveInput(0, 0.5f), () => false, 2);
        AssertUnder(w.Truck, drawer.GameObject);
    }

    [Fact]
    public void The_path_is_found_again_every_three_seconds_from_the_moving_truck_and_the_line_never_goes_empty()
    {
        using var w = new LevelWorld(level: 3);
        var (drawer, line) = RouteLine(w);
        w.Frame(2);
        // Somewhere its way ahead stays on the roads.
        w.Teleport(w.Truck, new Vector3(60, 0, -80));
        var starts = new List<(double Time, Vector3 From)> { (w.World.Time.Time, drawer.agent!.Path.Corners[0]) };
        var truck = LevelWorld.Controller(w.Truck);
        truck.ScriptedInput = new Engine.Vehicles.DriveInput(0, 0.3f);
        for (var i = 0; i < 400; i++)
        {
            w.Frame();
            Assert.True(line.Points.Count >= 2);
            Assert.True(drawer.agent.HasPath);
            // The first corner is where the path was found from. The truck keeps moving, so a
            // changed corner means a new search.
            var from = drawer.agent.Path.Corners[0];
            if (from != starts[^1].From) starts.Add((w.World.Time.Time, from));
        }
        Assert.Equal(3, starts.Count);
        // The first entry was noted after the teleport and not at a search, so only the gap
        // between the last two is a full period.
        Assert.Equal(3.0, starts[2].Time - starts[1].Time, 1);
    }

    [Fact]
    public void While_the_car_is_loaded_no_destination_is_set_and_the_line_keeps_what_it_had_while_following_the_car()
    {
        using var w = new LevelWorld(level: 3);
        var (drawer, line) = RouteLine(w);
        w.Frame(2);
        // Copied, so that the comparison below is with the points as they were before loading.
        var before = line.Points.ToArray();
        w.Manager.LoadCarOnTruck();
        // Longer than the three-second interval, so a periodic search had its chance to set a
        // destination.
        w.Run(3.2f);

        Assert.Equal(PathDrawer.CarLoading, drawer.arrowDirection);
        Assert.False(drawer.agent!.HasPath);
        Assert.Equal(before, line.Points);
        AssertUnder(w.Car, drawer.GameObject);

        w.Manager.DriveTruckToDestination();
        w.Frame(2);
        w.Manager.DriveCarToDestination();
        w.Run(3.2f);
        Assert.Equal(PathDrawer.CarParking, drawer.arrowDirection);
        Assert.Equal(w.Manager.carParkFbx!.Position.Z, line.Points[^1].Z, 3);
    }

    static (World World, IsVehicleOnNavMesh Watcher, GameObject Line) Watched(Vector3 at)
    {
        var world = new World();
        world.Scenes.Register("Roads", s =>
        {
            // Centred on (10, 10) with sides of 20, the mesh covers 0 to 20 in both X and Z.
            world.GetSystem<NavMeshSystem>().SetMesh(new NavMeshBuilder().AddRectangle(new Vector3(10, 0, 10), new Vector2(20, 20)).Build(), s);
        });
        world.Scenes.Load("Roads");
        var line = world.CreateObject("RouteLine");
        line.Position = at;
        line.SetActive(false);
        // The watcher sits on an object of its own, so it keeps running while the line is switched
        // off.
        var watcher = world.CreateObject("Watcher").AddComponent(new IsVehicleOnNavMesh { pathDrawer = line });
        return (world, watcher, line);
    }

    /// <summary>
    /// At a spot on the mesh, heights from 0 to 2.9 are accepted, 3.5 is too high and -0.5 is below
    /// it. The last case has a good height but lies 1 m past the edge at X = 20.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.2f, 5f, true)]
    [InlineData(5f, 0f, 5f, true)]
    [InlineData(5f, 2.9f, 5f, true)]
    [InlineData(5f, 3.5f, 5f, false)]
    [InlineData(5f, -0.5f, 5f, false)]
    [InlineData(21f, 0.2f, 5f, false)]
    public void The_watcher_switches_the_line_on_when_it_stands_on_or_just_above_the_mesh(float x, float y, float z, bool shown)
    {
        var (world, _, line) = Watched(new Vector3(x, y, z));
        using var _ = world;
        world.Frame(0.02f);
        Assert.Equal(shown, line.ActiveSelf);
    }

    [Fact]
    public void A_moving_object_is_switched_on_only_once_it_stands_still()
    {
        var (world, watcher, line) = Watched(new Vector3(5, 0.2f, 5));
        using var _ = world;
        for (var i = 0; i < 5; i++)
        {
            // Five steps take X from 5 to 7.5, which is still over the mesh, so movement alone
            // keeps the line off.
            line.Position += new Vector3(0.5f, 0, 0);
            world.Frame(0.02f);
            Assert.False(line.ActiveSelf);
            // The watcher remembers the position of each frame; the first frame without a move
            // then finds it unchanged and switches the line on.
            Assert.Equal(line.Position, watcher.agentStartPos);
        }
        world.Frame(0.02f);
        Assert.True(line.ActiveSelf);
    }
}
