/*
 * Turns a town layout into scene objects in one pass: TownPlanner decides what stands where, and
 * drawing, shadows and colliders then read that same plan, so they agree. Geometry is first
 * gathered in shared SceneryMesh buffers, one per material and draw distance, and only afterwards
 * built into renderers, so whatever draws into a buffer has to run before its Build call. Signals,
 * stop signs and barriers both draw their fixed parts into those buffers and return records that
 * end up in the Town. Colliders come after, because they need the triangle soups and the stop
 * signs made on the way. The navigation mesh is built from the layout, not from the drawn geometry
 * or the colliders.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Art;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Builds a town map into a scene: the scenery as a few merged static meshes (ground, kerbs,
/// markings, buildings, trees, lamps, signs, props, and the shadows of buildings, trees and lamps; see
/// <see cref="TownScenery"/> for what is left out or simplified far off), static colliders, the navigation mesh, the
/// changing parts on objects of their own (traffic-light lamps, barrier arms, place markers), and the
/// light and air of the town. Returns the <see cref="Town"/> the level content works with.
/// </summary>
/// <remarks>
/// Colliders: the ground is one box with its top at road level; pavements and lawns are one mesh
/// collider at kerb height with no kerb faces, so a wheel rolls up a kerb rather than snagging on it;
/// buildings, trunks, posts and solid props are boxes. Barrier arms have no collider.
/// </remarks>
public static class TownBuilder
{
    /// <summary>
    /// Degrees about the arm's z axis, a little short of upright.
    /// </summary>
    const float ArmLift = 85;
    const float ArmSeconds = 1.5f;
    /// <summary>
    /// Height of the plain collision walls round the town, well over the 1.6 m hedge that is drawn
    /// there.
    /// </summary>
    const float BoundaryHeight = 3;

    /// <summary>
    /// Lays the map out afresh on each call; pass a TownLayout instead to share one between levels.
    /// </summary>
    public static Town Build(Scene scene, TownMap map) => Build(scene, new TownLayout(map));

    /// <summary>Builds the town of a layout already laid out: a layout never changes, so every level built from it shares it.</summary>
    public static Town Build(Scene scene, TownLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var map = layout.Map;
        var plan = TownPlanner.Plan(layout);
        var root = scene.CreateObject("Town");
        // Has to come before the shadows further down, which are cast along the SunDirection set
        // here.
        ApplyAtmosphere(scene.World.GetSystem<RenderSettings>());
        // The "or" belongs to the pattern, so the inside check covers both surfaces: a point
        // outside the town is never pavement. The lambda holds on to the layout and asks it anew
        // on each call.
        scene.World.GetSystem<Pavements>().IsPavement = (x, z) => layout.IsInside(new MapPoint(x, z)) && layout.SurfaceAt(new MapPoint(x, z)) is SurfaceKind.Pavement or SurfaceKind.Lot;

        var parts = new TownScenery();
        var scenery = parts.Whole;
        // Kept apart from the scenery because AddStatic gives one material to a whole buffer, and
        // the lamps' glowing parts use TownPalette.Glow.
        var glow = new SceneryMesh();
        // Collision triangles, filled by the ground and ramp steps below and turned into mesh
        // colliders in AddColliders.
        var raised = new TriangleSoup();
        var ramps = new TriangleSoup();
        var kerb = map.Streets.KerbHeight;

        TownGround.Add(layout, scenery, raised);
        TownMarkings.Add(layout, scenery);
        // Half a TownGround.Lift above the kerb height, so the gravel does not share a plane with
        // a surface lying at exactly that height.
        foreach (var path in plan.Paths) scenery.Flat(path, kerb + TownGround.Lift / 2, TownPalette.Gravel);
        foreach (var building in plan.Buildings) BuildingShapes.Add(scenery, parts.Fine, building);
        foreach (var tree in plan.Trees) PropShapes.Tree(parts, tree, layout.HeightAt(tree.Position));
        foreach (var lamp in plan.Lamps) PropShapes.Lamp(parts.Small, glow, lamp, kerb);
        // Parked cars take a path of their own, since they need the town's root as well as the
        // buffers; other props only add geometry, benches to the buffer that is dropped at a
        // distance.
        var parkedCars = new ParkedCars(parts, root);
        foreach (var prop in plan.Props)
            if (prop.Kind == PropKind.ParkedCar) parkedCars.Add(prop, layout.HeightAt(prop.Pose.Position));
            else PropShapes.Prop(prop.Kind == PropKind.Bench ? parts.Small : scenery, prop, layout.HeightAt(prop.Pose.Position));
        foreach (var ramp in map.Ramps) PropShapes.Ramp(scenery, ramps, ramp, 0);
        AddBoundary(layout, parts);
        foreach (var zone in map.Zones)
            if (zone.Sign is { } sign) RoadSigns.ZoneSign(scenery, zone, sign, layout.HeightAt(sign.Position));

        // These three still draw poles, housings and posts into the scenery buffer, so they must
        // stay above scenery.Build(). Geometry added after that call would get no renderer.
        var signals = AddSignals(scene, root, layout, scenery);
        var stopSigns = AddStopSigns(layout, scenery);
        var barriers = AddBarriers(scene, root, layout, scenery);

        var statics = scene.CreateObject("Scenery", root);
        AddStatic(scene, statics, scenery.Build(), TownPalette.Scenery, DrawDistance.Always);
        AddStatic(scene, statics, parts.Small.Build(), TownPalette.Scenery, TownScenery.SmallThings);
        AddStatic(scene, statics, parts.Fine.Build(), TownPalette.Scenery, TownScenery.Detail);
        AddStatic(scene, statics, parts.Far.Build(), TownPalette.Scenery, TownScenery.StandIns);
        AddStatic(scene, statics, glow.Build(), TownPalette.Glow, TownScenery.SmallThings);
        var shade = new SceneryMesh();
        var poleShade = new SceneryMesh();
        // Buildings' shadows and those of thin things go to separate buffers, so that the second
        // can stop being drawn at the same distance as the small things themselves.
        TownShadows.Add(shade, poleShade, layout, plan, scene.World.GetSystem<RenderSettings>().SunDirection);
        AddStatic(scene, statics, shade.Build(), TownShadows.Shade, DrawDistance.Always);
        AddStatic(scene, statics, poleShade.Build(), TownShadows.Shade, TownScenery.SmallThings);

        AddColliders(scene, root, layout, plan, raised, ramps, stopSigns);

        var navMesh = TownNavMesh.Build(layout);
        // Passes the scene along with the mesh, which ties the mesh to the scene's life.
        scene.World.GetSystem<NavMeshSystem>().SetMesh(navMesh, scene);

        return new Town(layout, root, navMesh)
        {
            Places = AddPlaces(scene, root, layout),
            Bays = map.Bays.Select(b => new TownBay(b.Name, PoseOf(layout, b.Pose), new TownArea(b.Pose.Position.At(layout.HeightAt(b.Pose.Position)), map.Streets.BayWidth, map.Streets.BayLength, b.Pose.Heading))).ToList(),
            Signals = signals,
            StopSigns = stopSigns,
            Crossings = layout.Crossings.Select(c => Crossing(layout, c)).ToList(),
            Zones = map.Zones.Select(z => new TownZone(z.Name, z.Kind, new TownArea(z.Pose.Position.At(layout.HeightAt(z.Pose.Position)), z.Width, z.Length, z.Pose.Heading), z.Sign is { } s ? PoseOf(layout, s) : null)).ToList(),
            Barriers = barriers,
            TruckSpawns = map.TruckSpawns.Select(p => PoseOf(layout, p)).ToList(),
            CarSpawns = map.CarSpawns.Select(p => PoseOf(layout, p)).ToList(),
            Buildings = plan.Buildings,
        };
    }

    /// <summary>The fog the scenery's draw distances are chosen for.</summary>
    public const float Haze = 0.0042f;

    /// <summary>A clear, sunny day with a little haze, so the far side of the town still shows.</summary>
    static void ApplyAtmosphere(RenderSettings settings)
    {
        settings.SkyColor = Color.FromHex("#5E9FE0");
        settings.FogColor = Color.FromHex("#CFE0EE");
        settings.FogDensity = Haze;
        settings.DrawDistanceScale = 1;
        settings.Ambient = new Color(0.44f, 0.47f, 0.54f);
        settings.SunColor = new Color(0.8f, 0.76f, 0.66f);
        // Points downwards, the way the light travels. For every metre down it moves about 0.67 m
        // towards −x and 0.56 m towards +z (0.5 / 0.75 and 0.42 / 0.75).
        settings.SunDirection = new Vector3(-0.5f, -0.75f, 0.42f);
    }

    /// <summary>
    /// Sets a flat map pose on the ground's surface, at 0 on a road or at kerb height on a
    /// pavement, and keeps its heading.
    /// </summary>
    static Pose PoseOf(TownLayout layout, MapPose pose) => new(pose.Position.At(layout.HeightAt(pose.Position)), pose.Heading);

    /// <summary>
    /// Makes one object per mesh, since a buffer splits at 60 000 vertices; an empty buffer yields
    /// no meshes and so no objects. The number in the name is the parent's child count before the
    /// object is added, so it runs on from 0 across calls with the same parent.
    /// </summary>
    static void AddStatic(Scene scene, GameObject parent, List<Mesh> meshes, Material material, DrawDistance distance)
    {
        foreach (var mesh in meshes)
        {
            var part = scene.CreateObject($"{parent.Name} {parent.ChildCount}", parent);
            part.AddComponent(new MeshRenderer(mesh, material) { IsStatic = true, Distance = distance });
        }
    }

    static List<TownSignal> AddSignals(Scene scene, GameObject root, TownLayout layout, SceneryMesh scenery)
    {
        var parent = scene.CreateObject("Signals", root);
        // One lens mesh serves all the lamps; they differ only in material and place.
        var lens = Mesh.Cylinder(0.13f, 0.06f, 12);
        var signals = new List<TownSignal>();
        var kerb = layout.Streets.KerbHeight;
        foreach (var approach in layout.Approaches.Where(a => a.Junction.Control == JunctionControl.Signals))
        {
            // Draws the pole and housing and returns the housing's centre, which is kerb + 4.2 +
            // 1.15 / 2 = kerb + 4.775. The head object sits exactly there, so lamp positions can
            // be given relative to it.
            var centre = RoadSigns.Signal(scenery, approach, kerb);
            var head = scene.CreateObject(approach.Id, parent);
            head.Position = centre;
            head.Rotation = Compass.Rotation(approach.FacingHeading);
            foreach (var lamp in Enum.GetValues<SignalLamp>())
            {
                var light = scene.CreateObject(lamp.ToString(), head);
                // Uses the lamp's enum value as index, so SignalLamp's order must match
                // SignalLampHeights: Red is 0.36 above the centre, Green 0.36 below. Half the
                // housing's depth puts the lens on its front face.
                light.LocalPosition = new Vector3(0, RoadSigns.SignalLampHeights[(int)lamp], RoadSigns.Housing.Z / 2);
                // A quarter turn about x takes the cylinder's axis from up to the head's +z, so
                // its flat end faces the traffic.
                light.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                // Lamps start dark and in the standard palette; showing a light means swapping
                // this renderer's material.
                light.AddComponent(new MeshRenderer(lens, SignalLampMaterials.For(ColorVision.Off).Off(lamp)));
            }
            signals.Add(new TownSignal(approach.Id, approach.Junction.Name, approach.Arm, head, approach.StopLine(0), approach.SignalZone(0)));
        }
        // Attached after the loop, when the list is complete. TownLights and the returned Town
        // share this one list.
        parent.AddComponent(new TownLights { signals = signals });
        return signals;
    }

    static List<TownStopSign> AddStopSigns(TownLayout layout, SceneryMesh scenery)
    {
        var signs = new List<TownStopSign>();
        var kerb = layout.Streets.KerbHeight;
        foreach (var approach in layout.Approaches.Where(a => a.Junction.Control == JunctionControl.Stop))
        {
            RoadSigns.StopSign(scenery, approach, kerb);
            // The pose is the pole's foot at kerb height; AddColliders later reads it back to
            // place the pole's collider.
            signs.Add(new TownStopSign(approach.Id, approach.Junction.Name, approach.Arm, new Pose(approach.PolePoint.At(kerb), approach.FacingHeading), approach.StopLine(0), approach.StopZone(0)));
        }
        return signs;
    }

    static List<TownBarrier> AddBarriers(Scene scene, GameObject root, TownLayout layout, SceneryMesh scenery)
    {
        var parent = scene.CreateObject("Barriers", root);
        var barriers = new List<TownBarrier>();
        foreach (var barrier in layout.Map.Barriers)
        {
            var ground = layout.HeightAt(barrier.Pose.Position);
            // Draws the fixed post into the scenery and returns the hinge, 1.08 m above the
            // ground. The hinge lies straight above the post's foot, so its height alone is enough
            // to place the arm.
            var hinge = RoadSigns.BarrierPost(scenery, barrier, ground);
            var gate = scene.CreateObject(barrier.Name, parent);
            gate.Position = barrier.Pose.Position.At(ground);
            gate.Rotation = Compass.Rotation(barrier.Pose.Heading);
            // The clips find the arm by this name, so the object and both clips have to use the
            // same constant.
            var arm = scene.CreateObject(TownBarrier.ArmName, gate);
            arm.LocalPosition = new Vector3(0, hinge.Y - ground, 0);
            arm.AddComponent(new MeshRenderer(ArmMesh(barrier.Width), TownPalette.Scenery));
            var animator = gate.AddComponent(new Animator());
            // The boom lies along +x, so a positive turn about z swings its tip upwards. A 4 m arm
            // at 85 degrees ends about 3.98 m above the hinge and 0.35 m to the side. The lowering
            // clip runs the same two keys in reverse, and with neither played the arm rests level.
            animator.AddClip(new AnimationClip(TownBarrier.LiftClip, ArmSeconds)
                .LocalEuler(TownBarrier.ArmName, Keyframe.At(0f, Vector3.Zero, Interpolation.Smooth), Keyframe.At(ArmSeconds, new Vector3(0, 0, ArmLift))));
            animator.AddClip(new AnimationClip(TownBarrier.LowerClip, ArmSeconds)
                .LocalEuler(TownBarrier.ArmName, Keyframe.At(0f, new Vector3(0, 0, ArmLift), Interpolation.Smooth), Keyframe.At(ArmSeconds, Vector3.Zero)));
            barriers.Add(new TownBarrier(barrier.Name, new Pose(gate.Position, barrier.Pose.Heading), barrier.Width, gate, arm, animator));
        }
        return barriers;
    }

    /// <summary>The boom in red and white bands along its +x, from the hinge out to <paramref name="width"/>.</summary>
    static Mesh ArmMesh(float width)
    {
        var arm = new SceneryMesh();
        // Starts just clear of the post, whose side is 0.225 m from its centre.
        var start = 0.25f;
        // Bands are 1 m long and the last is cut to fit: a width of 3 gives red 0.25 to 1.25,
        // white 1.25 to 2.25 and red 2.25 to 3. The 0.01 margin keeps a rounding remainder from
        // becoming a sliver of a band.
        for (var band = 0; start < width - 0.01f; band++)
        {
            var end = MathF.Min(width, start + 1);
            arm.Box(Matrix4x4.CreateTranslation((start + end) / 2, 0, 0), new Vector3(end - start, 0.14f, 0.1f), band % 2 == 0 ? TownPalette.BarrierRed : TownPalette.SignWhite, bottom: true);
            start = end;
        }
        // Needs a width above about 0.26 m; with no band drawn, Build returns an empty list and
        // the index throws.
        return arm.Build()[0];
    }

    /// <summary>A hedge round the town's land edges and a railing along its shore.</summary>
    static void AddBoundary(TownLayout layout, TownScenery parts)
    {
        var scenery = parts.Whole;
        var h = layout.Half;
        foreach (var side in Enum.GetValues<Side>())
        {
            // North and south edges run along x at a fixed z, the other two along z at a fixed x;
            // north and east lie on the positive side.
            var alongX = side is Side.North or Side.South;
            var sign = side is Side.North or Side.East ? 1 : -1;
            MapRect Band(float at, float thickness, float reach) => alongX
                ? new MapRect(-reach, at - thickness / 2, reach, at + thickness / 2)
                : new MapRect(at - thickness / 2, -reach, at + thickness / 2, reach);
            if (side != layout.Map.Shore)
            {
                // The hedge stands wholly outside the town, from h to h + 1.2, and reaches 1.2
                // past each end so that neighbouring hedges close the corner.
                scenery.Block(Band(sign * (h + 0.6f), 1.2f, h + 1.2f), 0, 1.6f, TownPalette.Hedge, TownPalette.Shade(TownPalette.Hedge, 1.15f));
                continue;
            }
            // The railing stands half a metre inside the edge instead, on the town's own ground.
            var rail = Band(sign * (h - 0.5f), 0.1f, h);
            scenery.Block(rail, 0.95f, 0.08f, TownPalette.Metal);
            // Posts stand every 3 m, starting 1.5 m from the corner: with h = 30 they run from
            // −28.5 to 28.5, 20 in all. They go to the small things and vanish at a distance,
            // while the rail stays.
            for (var t = -h + 1.5f; t < h; t += 3)
            {
                var post = alongX ? new MapPoint(t, rail.Center.Z) : new MapPoint(rail.Center.X, t);
                parts.Small.Block(MapRect.Around(post, 0.08f, 0.08f), layout.Streets.KerbHeight, 0.85f, TownPalette.Metal);
            }
        }
    }

    static void AddColliders(Scene scene, GameObject root, TownLayout layout, TownPlan plan, TriangleSoup raised, TriangleSoup ramps, List<TownStopSign> stopSigns)
    {
        var colliders = scene.CreateObject("Colliders", root);
        var h = layout.Half;
        var kerb = layout.Streets.KerbHeight;

        var ground = scene.CreateObject("Ground", colliders);
        // One metre thick and centred at −0.5, so its top is at 0, road level. It reaches 30 m
        // past the town on each side, 2 m beyond the h + 28 given to WorldEdge.
        ground.AddComponent(new BoxCollider { Size = new Vector3(2 * h + 60, 1, 2 * h + 60), Center = new Vector3(0, -0.5f, 0) });
        WorldEdge.Build(scene, colliders, h + 28);

        var pavements = scene.CreateObject("Pavements", colliders);
        pavements.AddComponent(new MeshCollider()).SetMesh(raised.Vertices.ToArray(), raised.Indices.ToArray());

        // A town without ramps gets no ramp collider, so SetMesh is not called with empty arrays.
        if (ramps.TriangleCount > 0)
            scene.CreateObject("Ramps", colliders).AddComponent(new MeshCollider()).SetMesh(ramps.Vertices.ToArray(), ramps.Indices.ToArray());

        var buildings = new ColliderGroup(scene, scene.CreateObject("Buildings", colliders));
        foreach (var building in plan.Buildings)
        {
            var f = building.Footprint;
            // Boxes stand on height 0 rather than on the kerb, so their lower part reaches down
            // through the pavement.
            buildings.Add(new BoxCollider { Size = new Vector3(f.Width, building.Height, f.Depth), Center = f.Center.At(building.Height / 2) });
        }

        // What a driver is blamed for hitting counts as a hit; buildings, kerbs and the ground do not.
        var posts = new ColliderGroup(scene, scene.CreateObject("Posts", colliders), LevelTags.Obstacle);
        // Adds an upright square box standing on the given base height; the description names what
        // was hit.
        void Post(MapPoint at, float baseHeight, float width, float height, string what) =>
            posts.Add(new BoxCollider { Size = new Vector3(width, height, width), Center = at.At(baseHeight + height / 2), Description = what });
        foreach (var tree in plan.Trees) Post(tree.Position, layout.HeightAt(tree.Position), 0.45f, 4, "a tree");
        // Tree crowns and building canopies are listed for the camera only; a tree's collider here
        // is just its trunk.
        var overhead = scene.CreateObject("Camera obstacles", colliders).AddComponent(new CameraObstacle());
        foreach (var tree in plan.Trees) overhead.Spheres.Add(PropShapes.Crown(tree, layout.HeightAt(tree.Position)));
        foreach (var building in plan.Buildings) overhead.Boxes.AddRange(BuildingShapes.Canopies(building));
        foreach (var lamp in plan.Lamps) Post(lamp.Position, kerb, 0.22f, PropShapes.LampHeight, "a lamp post");
        // Repeats the filter AddSignals draws by; the two must stay in step or a pole would lack
        // its collider, or a collider its pole.
        foreach (var approach in layout.Approaches.Where(a => a.Junction.Control == JunctionControl.Signals)) Post(approach.PolePoint, kerb, 0.3f, 5, "a traffic-light pole");
        foreach (var sign in stopSigns) Post(sign.Sign.Ground, kerb, 0.15f, 2.5f, "a sign pole");
        foreach (var zone in layout.Map.Zones)
            if (zone.Sign is { } zoneSign) Post(zoneSign.Position, layout.HeightAt(zoneSign.Position), 0.15f, 2.5f, "a sign pole");
        foreach (var barrier in layout.Map.Barriers) Post(barrier.Pose.Position, layout.HeightAt(barrier.Pose.Position), 0.45f, 1, "a barrier");

        var props = scene.CreateObject("Props", colliders);
        foreach (var prop in plan.Props)
        {
            var size = PropShapes.SolidSize(prop.Kind);
            var groundHeight = layout.HeightAt(prop.Pose.Position);
            // A zero size marks a prop without a collision box. The crane has to get past this
            // test whatever its size, because its boxes come from its legs.
            if (size == Vector3.Zero && prop.Kind != PropKind.Crane) continue;
            var solid = scene.CreateObject(prop.Kind.ToString(), props);
            solid.Tag = LevelTags.Obstacle;
            solid.Position = prop.Pose.Position.At(groundHeight);
            solid.Rotation = Compass.Rotation(prop.Pose.Heading);
            var what = HitNames.Of(prop.Kind);
            // Each leg gets its own 16 m box, which leaves the space between the legs open to
            // drive through.
            if (prop.Kind == PropKind.Crane)
                foreach (var leg in PropShapes.CraneLegs())
                    solid.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 16, 0.8f), Center = leg + new Vector3(0, 8, 0), Description = what });
            else solid.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0), Description = what });
        }

        var boundary = scene.CreateObject("Boundary", colliders);
        foreach (var side in Enum.GetValues<Side>())
        {
            var outward = Compass.Direction(side);
            var alongX = side is Side.North or Side.South;
            var size = alongX ? new Vector3(2 * h + 4, BoundaryHeight, 1) : new Vector3(1, BoundaryHeight, 2 * h + 4);
            // The wall's inner face lies exactly on the town's edge at h. It runs 2 m past each
            // corner, further than the neighbouring wall's outer face at h + 1, so no gap is left.
            // The shore side has one too.
            boundary.AddComponent(new BoxCollider { Size = size, Center = (outward * (h + 0.5f)).At(BoundaryHeight / 2) });
        }
    }

    static List<TownPlace> AddPlaces(Scene scene, GameObject root, TownLayout layout)
    {
        var parent = scene.CreateObject("Places", root);
        var places = new List<TownPlace>();
        foreach (var place in layout.Map.Places)
        {
            var pose = PoseOf(layout, place.Pose);
            var marker = scene.CreateObject(place.Name, parent);
            marker.SetPositionAndRotation(pose.Position, pose.Rotation);
            // An area needs both width and length; a place that lacks either is just a point, with
            // a null area.
            TownArea? area = place.Width is { } width && place.Length is { } length ? new TownArea(pose.Position, width, length, pose.Heading) : null;
            places.Add(new TownPlace(place.Name, pose, area, marker));
        }
        return places;
    }

    static TownCrossing Crossing(TownLayout layout, CrossingLayout crossing)
    {
        var road = crossing.Road;
        var kerb = layout.Streets.KerbHeight;
        // The area lies at road level and is turned to the walking direction, so its length spans
        // the road from kerb to kerb and its width is that of the stripes.
        var area = new TownArea(crossing.Center.At(0), crossing.Width, 2 * road.HalfWidth, crossing.WalkHeading);
        // The two kerb poses face each other across the road. The turned heading is not wrapped
        // here: 270 becomes 450.
        return new TownCrossing(crossing.Name, road.Name, area, new Pose(crossing.KerbA.At(kerb), crossing.WalkHeading), new Pose(crossing.KerbB.At(kerb), crossing.WalkHeading + 180));
    }
}
