/*
 * Holds the built town against its own layout, surfaces, navigation mesh, physics and drawn
 * meshes, so that a map edit which breaks something the levels rely on fails here. One ShippedTown
 * fixture builds the world, and the tests share it. Some of them step frames, light lamps, play
 * the barrier's clips or add objects, so a test can't count on a freshly loaded world and has to
 * take away what it adds.
 */
using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Content.Vehicles;

namespace Hauler.Game.Tests.Map;

public class ShippedTownTests(ShippedTown shipped) : IClassFixture<ShippedTown>
{
    readonly Town town = shipped.Town;

    public static TheoryData<string> Places => new() { "Depot", "DealerYard", "LoadingBay", "LoadingBayCar", "Harbour", "UnloadingDock", "Park", "School", "Quarry" };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_town_has_the_places_the_levels_need_with_markers_standing_on_them(string name)
    {
        var place = town.Place(name);
        Assert.Equal(place.Pose.Position, place.Marker.Position);
        // The pose must sit at exactly the ground height below it, so a place can neither float
        // nor sink when the ground is changed.
        Assert.Equal(town.HeightAt(place.Pose.Ground), place.Pose.Position.Y);
        Assert.Same(town.Root, place.Marker.Root);
    }

    [Theory]
    [InlineData("Depot", "DepotYard")]
    [InlineData("LoadingBay", "DealerYard")]
    [InlineData("LoadingBayCar", "DealerYard")]
    [InlineData("Harbour", "HarbourYard")]
    [InlineData("UnloadingDock", "HarbourYard")]
    [InlineData("Quarry", "QuarryPit")]
    public void Vehicle_places_lie_in_their_yards(string place, string yard)
    {
        var point = town.Place(place).Pose.Ground;
        Assert.Equal(SurfaceKind.Yard, town.SurfaceAt(point));
        // The surface check above would pass in any yard; this one ties the place to the named
        // yard. Single throws if the layout has no yard of that name, or two.
        Assert.True(town.Layout.Yards.Single(y => y.Name == yard).Rect.Contains(point));
    }

    [Fact]
    public void Twelve_numbered_bays_lie_wholly_on_road_level_ground()
    {
        for (var i = 1; i <= 12; i++)
        {
            var bay = town.Bay($"Bay{i}");
            // Testing the corners rather than the centre catches a bay that hangs over the edge of
            // its yard.
            Assert.All(bay.Area.Corners(), c => Assert.Equal(SurfaceKind.Yard, town.SurfaceAt(c)));
        }
        // The loop shows that Bay1 to Bay12 exist; the count shows there is no further bay under
        // another name.
        Assert.Equal(12, town.Bays.Count);
    }

    [Fact]
    public void Spawn_poses_stand_in_a_right_hand_lane_facing_along_their_road()
    {
        Assert.True(town.TruckSpawns.Count >= TownMap.MinSpawns);
        Assert.True(town.CarSpawns.Count >= TownMap.MinSpawns);
        foreach (var pose in town.TruckSpawns.Concat(town.CarSpawns))
        {
            var ground = pose.Ground;
            Assert.Equal(SurfaceKind.Road, town.SurfaceAt(ground));
            // The junction condition doesn't depend on the road, so a spawn inside a junction
            // square leaves no road at all and Single throws. It also throws where two
            // carriageways overlap outside a junction.
            var road = town.Layout.Roads.Single(r => r.Carriageway.Contains(ground) && town.Layout.Junctions.All(j => !j.Square.Contains(ground)));
            var along = Compass.Forward(pose.Heading);
            var roadDirection = Compass.Forward(road.Heading);
            // The dot product of two unit directions is 1 or -1 when they are parallel, and Abs
            // accepts travel either way along the road. Three decimals leave room for a deviation
            // of about 1.8 degrees.
            Assert.Equal(1, MathF.Abs(along.X * roadDirection.X + along.Z * roadDirection.Z), 3);
            // Offset runs from the road's centre line to the spawn, and its dot product with the
            // vehicle's right must be positive. A truck 2 m right of the line gives 2; turned
            // round on the same spot it gives -2 and fails.
            var offset = ground - road.Point(road.AlongOf(ground), 0);
            var right = Compass.Right(pose.Heading);
            Assert.True(offset.X * right.X + offset.Z * right.Z > 0, $"{pose} keeps to the left of '{road.Name}'");
        }
    }

    [Theory]
    [InlineData("DealerYard")]
    [InlineData("LoadingBay")]
    [InlineData("Harbour")]
    [InlineData("UnloadingDock")]
    [InlineData("Quarry")]
    public void A_vehicle_can_drive_from_the_depot_to_each_vehicle_place(string target)
    {
        var path = new NavMeshPath();
        Assert.True(town.NavMesh.CalculatePath(town.Place("Depot").Pose.Position, town.Place(target).Pose.Position, NavArea.Road, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // No route is shorter than the straight line between its ends, so a smaller Length would
        // contradict the path's own corners.
        Assert.True(path.Length >= Vector3.Distance(path.Corners[0], path.Corners[^1]));
    }

    [Fact]
    public void A_vehicle_can_drive_from_the_depot_to_every_bay()
    {
        var path = new NavMeshPath();
        foreach (var bay in town.Bays)
        {
            // The same path object goes into each call, so its status has to be checked before the
            // next bay is tried.
            town.NavMesh.CalculatePath(town.Place("Depot").Pose.Position, bay.Pose.Position, NavArea.Road, path);
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        }
    }

    [Fact]
    public void The_navigation_mesh_is_the_worlds_while_the_town_is_loaded()
    {
        Assert.Same(town.NavMesh, shipped.World.GetSystem<NavMeshSystem>().Mesh);
    }

    [Fact]
    public void People_walk_over_each_crossing_straight_from_kerb_to_kerb()
    {
        var path = new NavMeshPath();
        // Road is left out of the mask, so a walker can't reach the far kerb by cutting over the
        // open carriageway.
        var walk = NavArea.Pavement | NavArea.Crossing;
        Assert.NotEmpty(town.Crossings);
        foreach (var crossing in town.Crossings)
        {
            town.NavMesh.CalculatePath(crossing.KerbA.Position, crossing.KerbB.Position, walk, path);
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            // The 3 m leave room for the kerb points lying a little off the crossing, but not for
            // a detour over another one: an 8 m crossing must be walked in under 11 m.
            Assert.True(path.Length < crossing.Area.Length + 3, $"{crossing.Name}: {path.Length} m");
        }
    }

    [Fact]
    public void No_building_stands_on_a_road_pavement_or_driveway_nor_on_another()
    {
        var buildings = town.Buildings;
        Assert.NotEmpty(buildings);
        foreach (var building in buildings)
        {
            var f = building.Footprint;
            // Samples the footprint on a 1 m grid, edges included: a building of 10 by 8 m with
            // whole-metre corners is tested at 11 × 9 = 99 points.
            for (var x = f.MinX; x <= f.MaxX; x += 1)
                for (var z = f.MinZ; z <= f.MaxZ; z += 1)
                    Assert.True(town.SurfaceAt(new MapPoint(x, z)) is SurfaceKind.Lot or SurfaceKind.Yard, $"{building.Name ?? building.Style.ToString()} at {f} stands on {town.SurfaceAt(new MapPoint(x, z))} at ({x}, {z})");
        }
        // With k below i each pair is compared once and no building is compared with itself.
        for (var i = 0; i < buildings.Count; i++)
            for (var k = 0; k < i; k++)
                Assert.False(buildings[i].Footprint.Overlaps(buildings[k].Footprint), $"{buildings[i].Footprint} overlaps {buildings[k].Footprint}");
    }

    [Fact]
    public void Every_traffic_light_has_three_switchable_lamps_over_a_stop_line_on_the_road()
    {
        Assert.Equal(16, town.Signals.Count);
        Assert.Equal(town.Signals.Count, town.Signals.Select(s => s.Id).Distinct().Count());
        foreach (var signal in town.Signals)
        {
            Assert.Equal(signal.Id, signal.Head.Name);
            Assert.Equal(SurfaceKind.Road, town.SurfaceAt(MapPoint.Of(signal.StopLine.Center)));
            var towards = MapPoint.Of(signal.Head.Forward);
            var fromHead = MapPoint.Of(signal.Approach.Center) - MapPoint.Of(signal.Head.Position);
            // A positive dot product means the approach lies within 90 degrees of where the head
            // points, so drivers on it see the lamps from the front.
            Assert.True(towards.X * fromHead.X + towards.Z * fromHead.Z > 0, $"{signal.Id} faces away from its traffic");
            // Light changes a lamp by swapping its renderer's material, so lamps have to stay out
            // of the static, merged scenery.
            foreach (var lamp in Enum.GetValues<SignalLamp>())
                Assert.False(signal.Lamp(lamp).GetComponent<MeshRenderer>()!.IsStatic);
        }
        var light = town.Signal("AvenueSchool.north");
        var looks = SignalLampMaterials.For(ColorVision.Off);
        light.Light(SignalLamp.Green, looks);
        Assert.Equal(looks.On(SignalLamp.Green), light.Lamp(SignalLamp.Green).GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(looks.Off(SignalLamp.Red), light.Lamp(SignalLamp.Red).GetComponent<MeshRenderer>()!.Material);
        // Null means no lamp is lit, so the green one lit above must go back to its off material.
        light.Light(null, looks);
        Assert.Equal(looks.Off(SignalLamp.Green), light.Lamp(SignalLamp.Green).GetComponent<MeshRenderer>()!.Material);
        var redGreen = SignalLampMaterials.For(ColorVision.RedGreen);
        // The signal is already dark, yet the lamps must still take the off materials of the set
        // passed in, not keep those of the set used before.
        light.Light(null, redGreen);
        Assert.Equal(redGreen.Off(SignalLamp.Green), light.Lamp(SignalLamp.Green).GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void The_towns_parked_cars_are_drawn_into_the_scenery_in_as_much_detail_as_the_players_car()
    {
        var player = FamilyCar.Build(shipped.World, CarVariant.All[1]);
        // Counted alike: the parts between 0.2 m and 1.8 m up, where the ground has no vertices.
        static bool Body(Vector3 p, float ground) => p.Y > ground + 0.2f && p.Y < ground + 1.8f;
        // Vertices are moved to world space before the height test, with the ground taken as 0 for
        // the freshly built car. Materials with alpha below 1 are left out here and in the scenery
        // alike, to keep the counts comparable.
        var detail = player.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material.Color.A >= 1)
            .Sum(r => r.Mesh.Positions.ToArray().Count(p => Body(Vector3.Transform(p, r.GameObject.WorldMatrix), 0)));
        shipped.World.Destroy(player);
        var scenery = town.Root.Find("Scenery")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material.Color.A >= 1).ToList();
        var cars = shipped.Map.Props.Where(p => p.Kind == PropKind.ParkedCar).ToList();
        Assert.NotEmpty(cars);
        foreach (var car in cars)
        {
            // The sides are equal so that the same area serves whichever way the car is turned.
            var around = MapRect.Around(car.Pose.Position, 5.2f, 5.2f);
            var ground = town.HeightAt(car.Pose.Position);
            // Scenery positions are used without a matrix, unlike the player's car above: the
            // merged meshes hold their vertices in world space.
            var vertices = scenery.Sum(r => r.Mesh.Positions.ToArray().Count(p => Body(p, ground) && around.Contains(MapPoint.Of(p))));
            Assert.True(vertices >= detail * 0.9f, $"The car parked at {car.Pose.Position} has {vertices} vertices; the player's has {detail}");
        }
    }

    [Fact]
    public void Signal_heads_stand_on_kerb_posts_above_the_loaded_trucks_roof()
    {
        foreach (var signal in town.Signals)
        {
            var head = signal.Head.Position;
            Assert.Equal(SurfaceKind.Pavement, town.SurfaceAt(MapPoint.Of(head)));
            // Subtracting the kerb height measures from the pavement the post stands on. A green
            // lamp at 4.5 m with a 0.15 m kerb gives 4.5 - 0.2 - 0.15 = 4.15 m, which passes.
            var foot = signal.Lamp(SignalLamp.Green).Position.Y - 0.2f - town.Layout.Streets.KerbHeight;
            Assert.True(foot > 3.8f, $"{signal.Id}'s housing starts {foot:0.00} m up, under the truck's roof");
        }
    }

    [Fact]
    public void Every_town_light_cycles_and_crossing_roads_never_show_green_together()
    {
        var seen = town.Signals.ToDictionary(s => s.Id, _ => new HashSet<SignalLamp>());
        // 720 frames of 1/60 s make 12 simulated seconds, within which each signal must have shown
        // all three lamps. A slower light cycle needs more frames here.
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            shipped.World.Frame(1 / 60f);
            foreach (var junction in town.Signals.GroupBy(s => s.Junction))
            {
                Assert.All(junction, s => Assert.NotNull(s.Lit));
                // Reduces the green signals to the road they serve, true for east and west arms
                // and false for north and south. Opposite arms green together count 1, all red
                // counts 0, and only green on both roads gives 2.
                var green = junction.Where(s => s.Lit == SignalLamp.Green).Select(s => s.Arm is Side.East or Side.West).Distinct().Count();
                Assert.True(green <= 1, $"{junction.Key} shows green on both roads");
            }
            foreach (var signal in town.Signals) seen[signal.Id].Add(signal.Lit!.Value);
        }
        Assert.All(seen, s => Assert.Equal(3, s.Value.Count));
    }

    [Fact]
    public void Stop_zones_lie_on_the_lanes_heading_in_and_end_at_their_stop_line()
    {
        Assert.NotEmpty(town.StopSigns);
        foreach (var sign in town.StopSigns)
        {
            // Shrinks the zone by 0.05 m on each side, so its corners don't fall right on the
            // border between two surfaces.
            var inside = sign.StopZone with { Width = sign.StopZone.Width - 0.1f, Length = sign.StopZone.Length - 0.1f };
            Assert.All(inside.Corners(), c => Assert.Equal(SurfaceKind.Road, town.SurfaceAt(c)));
            // The two minus signs cancel, so this is the centre moved half a length forward along
            // the heading. A 10 m zone centred on z = 0 and heading towards +Z gives z = 5, where
            // the stop line must be.
            var back = MapPoint.Of(sign.StopZone.Center) - Compass.Forward(sign.StopZone.Heading) * (-sign.StopZone.Length / 2);
            Assert.True(MapPoint.Distance(back, MapPoint.Of(sign.StopLine.Center)) < 0.5f, sign.Id);
            Assert.Equal(SurfaceKind.Pavement, town.SurfaceAt(sign.Sign.Ground));
        }
    }

    [Fact]
    public void A_trigger_built_on_a_stop_zone_covers_its_lanes_and_not_the_lanes_beside()
    {
        var zone = town.StopSign("MarketSchool.north").StopZone;
        var volume = shipped.World.Scenes.ActiveScene!.CreateObject("Stop zone");
        // Raised by 1 m so that the 2 m high box stands on the road instead of being half sunk
        // into it.
        volume.SetPositionAndRotation(zone.Center + new Vector3(0, 1, 0), zone.Rotation);
        volume.AddComponent(new BoxCollider { Size = zone.Size(2), IsTrigger = true });
        var physics = shipped.World.GetSystem<PhysicsWorld>();
        // No frame runs between adding the collider and the queries, so the physics world has to
        // be told of the new pose by hand.
        physics.SyncTransforms();
        var along = Compass.Forward(zone.Heading).At(0);
        var across = Compass.Right(zone.Heading).At(0);
        bool Inside(Vector3 point) => physics.OverlapSphere(point, 0.1f, includeTriggers: true).Exists(c => c.GameObject == volume);
        try
        {
            // Together the four checks need a zone at least 10 m long and less than 5.8 m wide,
            // given the 0.1 m probe. A box with width and length swapped, or turned by 90 degrees,
            // would fail.
            Assert.True(Inside(zone.Center + new Vector3(0, 1, 0) + along * 5));
            Assert.True(zone.Contains(MapPoint.Of(zone.Center + along * 5)));
            Assert.False(Inside(zone.Center + new Vector3(0, 1, 0) + across * 3));
            Assert.False(zone.Contains(MapPoint.Of(zone.Center + across * 3)));
        }
        finally
        {
            // Removed at once, even after a failed assertion, so the trigger doesn't linger in the
            // world the other tests use.
            shipped.World.DestroyImmediate(volume);
        }
    }

    [Fact]
    public void Lifting_the_barrier_turns_its_arm_up_and_lowering_it_brings_it_down()
    {
        var gate = town.Barrier("HarbourGate");
        Assert.True(gate.Animator.HasClip(TownBarrier.LiftClip));
        // Measures the height of the arm's free end, Width along its local X axis. Being a
        // function, it reads the arm's current pose at each call.
        var tip = () => gate.Arm.TransformPoint(new Vector3(gate.Width, 0, 0)).Y;
        var down = tip();
        gate.Animator.Play(TownBarrier.LiftClip);
        // 100 frames of 0.02 s give the clip 2 s to finish; a longer clip would need more.
        for (var i = 0; i < 100; i++) shipped.World.Frame(0.02f);
        // An arm turned from level to upright lifts its tip by its full width. Nine tenths of that
        // is reached at about 64 degrees.
        Assert.True(tip() > down + gate.Width * 0.9f);
        gate.Animator.Play(TownBarrier.LowerClip);
        for (var i = 0; i < 100; i++) shipped.World.Frame(0.02f);
        Assert.Equal(down, tip(), 2);
    }

    [Fact]
    public void Scenery_is_static_and_merged_under_three_materials_solid_glowing_and_shade()
    {
        var scenery = town.Root.Find("Scenery")!;
        var renderers = scenery.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.True(r.IsStatic));
        Assert.All(renderers, r => Assert.True(r.Mesh.VertexCount <= StaticBatcher.DefaultMaxVertices));
        // Counts materials and not renderers, since the vertex limit can split one material over
        // several merged meshes.
        Assert.Equal(3, renderers.Select(r => r.Material).Distinct().Count());
    }

    [Fact]
    public void Far_off_every_building_keeps_its_body_and_every_parked_car_a_stand_in()
    {
        var renderers = town.Root.Find("Scenery")!.GetComponentsInChildren<MeshRenderer>();
        // Each renderer has a range of distances at which it is drawn, so the same checks run on
        // what remains at 10 m and at 1000 m.
        foreach (var (distance, seen) in new[] { (10f, "near"), (1000f, "far off") })
        {
            var drawn = renderers.Where(r => r.Material == Material.Of(Color.White) && r.Distance.Contains(distance)).Select(r => r.Mesh).ToList();
            // A vertex inside the footprint and at the building's height, each within 1 cm, stands
            // for the roof.
            Assert.All(town.Buildings, b => Assert.True(
                drawn.Any(m => HasPoint(m, p => b.Footprint.Contains(new MapPoint(p.X, p.Z), 0.01f) && p.Y >= b.Height - 0.01f)),
                $"The building at {b.Footprint.Center} has no roof {seen}."));
            Assert.All(shipped.Map.Props.Where(p => p.Kind == PropKind.ParkedCar), car => Assert.True(
                drawn.Any(m => HasPoint(m, p => MapPoint.Distance(new MapPoint(p.X, p.Z), car.Pose.Position) < 1.6f && p.Y > 1.2f)),
                $"The car parked at {car.Pose.Position} has no cabin {seen}."));
        }
    }

    static bool HasPoint(Mesh mesh, Func<Vector3, bool> test)
    {
        foreach (var p in mesh.Positions)
            if (test(p)) return true;
        return false;
    }

    [Theory]
    [InlineData(-5, -60, 0)]
    [InlineData(-5, 58.5f, 0.15f)]
    [InlineData(-8, 6, 10)]
    [InlineData(105, -230, 0)]
    public void The_ground_and_buildings_are_solid_where_they_are_drawn(float x, float z, float expected)
    {
        var physics = shipped.World.GetSystem<PhysicsWorld>();
        physics.SyncTransforms();
        // The ray runs from 50 m up to 50 m below zero and reports the topmost surface, so the
        // case expecting 10 hits a roof and not the ground beneath it.
        Assert.True(physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, 100, out var hit));
        Assert.Equal(expected, hit.Point.Y, 2);
    }
}
