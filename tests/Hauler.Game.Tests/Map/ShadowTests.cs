/*
 * Checks that shadows fall away from the sun, for the buildings of the shipped town and for things
 * that move. For buildings, DownSun turns the sun's direction into an offset on the ground, and
 * Shaded looks for a see-through scenery triangle over a point just outside the walls. For a car
 * and a person, a separate small world is stepped frame by frame and the shadow patch is measured
 * against its caster.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Ambient;
using Hauler.Game.Art;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Content.Vehicles;

namespace Hauler.Game.Tests.Map;

public class ShadowTests(ShippedTown shipped) : IClassFixture<ShippedTown>
{
    /// <summary>Whether a see-through patch of the town's scenery covers <paramref name="point"/> seen from above.</summary>
    bool Shaded(MapPoint point)
    {
        foreach (var renderer in shipped.Town.Root.Find("Scenery")!.GetComponentsInChildren<MeshRenderer>())
        {
            // Opaque scenery is skipped, so a roof or road above the point does not pass for a
            // shadow.
            if (renderer.Material.Color.A >= 1) continue;
            var p = renderer.Mesh.Positions;
            var ix = renderer.Mesh.Indices;
            for (var i = 0; i < ix.Length; i += 3)
                if (Inside(point, MapPoint.Of(p[ix[i]]), MapPoint.Of(p[ix[i + 1]]), MapPoint.Of(p[ix[i + 2]]))) return true;
        }
        return false;
    }

    /// <summary>
    /// Each value tells on which side of one edge the point lies; mixed signs mean outside. Either
    /// winding works, and a point on an edge counts as inside. For corners (0,0), (4,0), (0,4), the
    /// point (1,1) gives 4, 8, 4 and is inside, while (5,1) gives 4, -8, 20 and is outside.
    /// </summary>
    static bool Inside(MapPoint p, MapPoint a, MapPoint b, MapPoint c)
    {
        static float Side(MapPoint p, MapPoint a, MapPoint b) => (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X);
        var (d1, d2, d3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    /// <summary>
    /// How far the shadow of a point at this height lands from the spot below it. The sun's
    /// direction must point downwards, so its Y is negative: with X 0.3 and Y -0.5, a point 10 m up
    /// lands 0.3 × 20 = 6 m along X.
    /// </summary>
    MapPoint DownSun(float metresUp)
    {
        var sun = shipped.World.GetSystem<RenderSettings>().SunDirection;
        return new MapPoint(sun.X, sun.Z) * (metresUp / -sun.Y);
    }

    [Fact]
    public void Every_building_casts_a_shadow_beyond_its_walls_away_from_the_sun()
    {
        foreach (var building in shipped.Town.Buildings)
        {
            var f = building.Footprint;
            var away = DownSun(1);
            // The offset for one metre of height, scaled to length 1, so that the steps below are
            // in metres.
            var step = away * (1 / MathF.Sqrt(away.X * away.X + away.Z * away.Z));
            // Out from the middle away from the sun, just past where that line leaves the walls.
            var leaves = MathF.Min(f.Width / 2 / MathF.Max(MathF.Abs(step.X), 1e-3f), f.Depth / 2 / MathF.Max(MathF.Abs(step.Z), 1e-3f));
            var length = building.Height * MathF.Sqrt(away.X * away.X + away.Z * away.Z);
            // The probe goes half a metre past the wall, or half the shadow's length if that is
            // less: a shadow 0.6 m long is probed at 0.3 m.
            var beyond = f.Center + step * (leaves + MathF.Min(0.5f, length / 2));
            Assert.True(Shaded(beyond), $"No shadow beside {building.Name ?? building.Style.ToString()} at {f}");
        }
    }

    [Fact]
    public void A_moving_things_shadow_lies_at_its_feet_and_keeps_away_from_the_sun_as_it_turns()
    {
        using var world = new World();
        world.Scenes.Register("Yard", _ => { });
        world.Scenes.Load("Yard");
        var car = FamilyCar.Build(world, CarVariant.All[0]);
        var person = PersonFigure.Build(world, null, "Walker", 3);
        person.Position = new Vector3(10, 0, 0);
        var sun = world.GetSystem<RenderSettings>().SunDirection;
        var away = Vector3.Normalize(new Vector3(sun.X, 0, sun.Z));
        foreach (var caster in new[] { car, person })
        {
            var patch = caster.GetComponent<GroundShadow>()!.patch!;
            // The sun stays put while the caster turns, so a patch that merely turned along with
            // its caster would fail at some of these headings.
            foreach (var heading in new[] { 0f, 90f, 215f })
            {
                caster.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180);
                // The frame comes between turning and measuring, so that the patch has been
                // updated for the new heading.
                world.Frame(1 / 60f);
                var offset = patch.Position - caster.Position;
                Assert.InRange(offset.Y, 0f, 0.05f);
                var flat = new Vector3(offset.X, 0, offset.Z);
                Assert.True(flat.Length() > 0.2f, $"{caster.Name} at {heading}°: the shadow sits straight under it");
                // Both vectors have length 1, so 0.99 allows about 8 degrees of error.
                Assert.True(Vector3.Dot(Vector3.Normalize(flat), away) > 0.99f, $"{caster.Name} at {heading}°: the shadow falls {flat}, not away from the sun");
            }
        }
    }
}
