/*
 * Builds tiny worlds of unit boxes and cameras, runs frames and checks what the render system
 * reports as seen. Visibility joins several conditions that the tests take apart: the camera's
 * view, the draw distance, the switches on renderer and object, and the shadow option. Another
 * group covers baking, where BakeStatic merges a scene's static renderers into batches that are
 * then judged as a whole. NewWorld has to load the scene before boxes are added, since BakeStatic
 * is handed that scene and finds them in it.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Tests.Rendering;

public class RenderSystemTests
{
    /// <summary>
    /// Shared by the boxes, so static ones can end up in a single batch.
    /// </summary>
    static readonly Material Grey = new(Color.Grey);

    /// <summary>
    /// Registers a scene whose setup does nothing and loads it, so a test starts with an active
    /// scene that holds no objects of its own.
    /// </summary>
    static (World World, Scene Scene) NewWorld()
    {
        var world = new World();
        world.Scenes.Register("Test", _ => { });
        var scene = world.Scenes.Load("Test");
        return (world, scene);
    }

    static Camera AddCamera(World world, Vector3 position, Quaternion rotation, int depth = 0)
    {
        var obj = world.CreateObject("Camera");
        obj.SetPositionAndRotation(position, rotation);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        // Rows that place boxes at 100.4 or 150 rely on this far plane.
        camera.Far = 100;
        return camera;
    }

    /// <summary>
    /// The box is one unit wide and centred on its position, so it reaches 0.5 to each side: placed
    /// at z = 10 it spans 9.5 to 10.5.
    /// </summary>
    static MeshRenderer AddBox(World world, Vector3 position, string name = "Box")
    {
        var obj = world.CreateObject(name);
        obj.Position = position;
        return obj.AddComponent(new MeshRenderer(Mesh.Box(Vector3.One), Grey));
    }

    /// <summary>
    /// At depth 10 a 60° view is 5.77 high from its centre to its edge, and at 16:9 about 10.3
    /// wide, so x = 6 is inside and x = 30 outside. The box at 100.4 begins at 99.9, just before
    /// the far plane at 100. The one at 0.05 spans -0.45 to 0.55 and so encloses the eye.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind
    [InlineData(30, 0, 10, false)]    // far off to the side
    [InlineData(6, 0, 10, true)]      // near the edge of a 60° view at 16:9
    [InlineData(0, 0, 150, false)]    // past the far plane
    [InlineData(0, 0, 100.4f, true)]  // straddling the far plane
    [InlineData(0, 0, 0.05f, true)]   // around the camera itself
    public void Renderer_is_visible_only_inside_the_camera_view(float x, float y, float z, bool expected)
    {
        var (world, _) = NewWorld();
        AddCamera(world, Vector3.Zero, Quaternion.Identity);
        var box = AddBox(world, new Vector3(x, y, z));

        world.Frame(1 / 60f);

        Assert.Equal(expected, box.IsVisible);
    }

    [Fact]
    public void Turning_shadows_off_hides_shadow_renderers_and_baked_shadow_scenery_at_once_and_on_shows_them_again()
    {
        var (world, scene) = NewWorld();
        AddCamera(world, Vector3.Zero, Quaternion.Identity);
        var shade = Material.Shadow(Color.Black.WithAlpha(0.3f));
        var box = AddBox(world, new Vector3(0, 0, 10));
        var shadow = AddBox(world, new Vector3(1, 0, 10), "Shadow");
        shadow.Material = shade;
        var still = AddBox(world, new Vector3(-1, 0, 10), "Tree shadow");
        still.Material = shade;
        still.IsStatic = true;
        var render = world.GetSystem<RenderSystem>();
        var options = world.GetSystem<GraphicsOptions>();
        // The only frame in this test. The checks below follow each change of the option directly,
        // which is what "at once" in the test's name means.
        world.Frame(1 / 60f);

        // Off before the scenery is merged: the shadow is merged all the same, to show when turned back on.
        options.Shadows = false;
        // Only the tree shadow is static, so exactly one batch comes back.
        var batch = Assert.Single(render.BakeStatic(scene));
        Assert.Equal(shade, batch.Material);
        Assert.True(box.IsVisible);
        Assert.False(shadow.IsVisible);
        // Shows is asked about a material, so it answers for the merged batch as well as for the
        // plain box, whose material is unaffected by the option.
        Assert.False(render.Shows(batch.Material));
        Assert.True(render.Shows(box.Material));

        options.Shadows = true;
        Assert.True(shadow.IsVisible);
        Assert.True(render.Shows(batch.Material));
    }

    [Fact]
    public void Camera_looks_along_its_forward_so_turning_it_changes_what_is_seen()
    {
        var (world, _) = NewWorld();
        // A quarter turn about Y carries the forward direction from +Z to +X, so the box in the
        // east comes into view and the one in the north leaves it.
        var camera = AddCamera(world, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var east = AddBox(world, new Vector3(20, 0, 0));
        var north = AddBox(world, new Vector3(0, 0, 20));

        world.Frame(1 / 60f);

        // Sine and cosine of a rounded π/2 leave tiny remainders, so the vectors are compared with
        // a tolerance.
        Assert.Equal(new Vector3(1, 0, 0), camera.GameObject.Forward, new Vector3Comparer());
        Assert.True(east.IsVisible);
        Assert.False(north.IsVisible);
    }

    [Fact]
    public void Visibility_counts_every_enabled_camera_and_nothing_hidden_or_inactive()
    {
        var (world, _) = NewWorld();
        AddCamera(world, Vector3.Zero, Quaternion.Identity);
        // A half turn makes this camera look along -Z, the only one that can see the box behind.
        var rear = AddCamera(world, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var behind = AddBox(world, new Vector3(0, 0, -10));
        var hidden = AddBox(world, new Vector3(0, 0, 10));
        var inactive = AddBox(world, new Vector3(1, 0, 10));
        hidden.Visible = false;
        // Hidden through its object, whereas the box above is hidden through its own Visible flag;
        // both stand in front of the first camera, so position cannot be the reason.
        inactive.GameObject.SetActive(false);

        world.Frame(1 / 60f);
        Assert.True(behind.IsVisible);
        Assert.False(hidden.IsVisible);
        Assert.False(inactive.IsVisible);

        // With the rear camera disabled, the same box at z = -10 drops out after the next frame.
        rear.Enabled = false;
        world.Frame(1 / 60f);
        Assert.False(behind.IsVisible);
    }

    [Theory]
    [InlineData(3, 0, 10, true, null)]     // +X is on the right
    [InlineData(-3, 0, 10, false, null)]
    [InlineData(0, 2, 10, null, true)]     // +Y is up, which is towards the top of the screen
    [InlineData(0, -2, 10, null, false)]
    public void World_axes_show_right_and_up_on_screen(float x, float y, float z, bool? rightOfCentre, bool? aboveCentre)
    {
        var (world, _) = NewWorld();
        var camera = AddCamera(world, Vector3.Zero, Quaternion.Identity);

        // The result is nullable because a point behind the camera has no screen position; these
        // points are all 10 in front, so the value is there.
        var screen = camera.WorldToScreen(new Vector3(x, y, z), 1280, 720)!.Value;

        // A null in a row means that this axis is not checked, as the point lies on the centre
        // line there.
        if (rightOfCentre is { } right) Assert.Equal(right, screen.X > 640);
        // Screen Y grows downwards from the top, so a point above the centre has a value below
        // 360, half of 720.
        if (aboveCentre is { } above) Assert.Equal(above, screen.Y < 360);
        // The third component is the distance along the view, here the 10 the point was placed at,
        // not a normalised depth.
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_screen_position()
    {
        var (world, _) = NewWorld();
        var camera = AddCamera(world, Vector3.Zero, Quaternion.Identity);
        Assert.Null(camera.WorldToScreen(new Vector3(0, 0, -5), 1280, 720));
        // A point on the view axis lands on the exact middle of a 1280 by 720 screen, which gives
        // 640 and 360, with its distance 5 as Z.
        Assert.Equal(new Vector3(640, 360, 5), camera.WorldToScreen(new Vector3(0, 0, 5), 1280, 720)!.Value);
    }

    [Fact]
    public void No_camera_means_nothing_is_visible()
    {
        var (world, _) = NewWorld();
        // Straight ahead of where the other tests put their camera, so the missing camera is the
        // only reason it stays unseen.
        var box = AddBox(world, new Vector3(0, 0, 10));
        world.Frame(1 / 60f);
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_of_highest_depth()
    {
        var (world, _) = NewWorld();
        var low = AddCamera(world, Vector3.Zero, Quaternion.Identity, depth: 0);
        var high = AddCamera(world, Vector3.Zero, Quaternion.Identity, depth: 5);
        var tie = AddCamera(world, Vector3.Zero, Quaternion.Identity, depth: 5);
        var system = world.GetSystem<RenderSystem>();

        // Both have depth 5, and the one added first wins the tie.
        Assert.Same(high, system.MainCamera);
        high.Enabled = false;
        // No frame runs between the changes and the checks, so MainCamera has to reflect a
        // disabled, inactive or destroyed camera as soon as it is asked.
        Assert.Same(tie, system.MainCamera);
        tie.GameObject.SetActive(false);
        Assert.Same(low, system.MainCamera);
        world.DestroyImmediate(low.GameObject);
        Assert.Null(system.MainCamera);
    }

    [Theory]
    [InlineData(10, true, false)]
    [InlineData(19, true, false)]
    [InlineData(21, false, true)]
    [InlineData(60, false, true)]
    public void Detail_is_drawn_near_and_its_stand_in_far_off(float z, bool detailSeen, bool standInSeen)
    {
        var (world, _) = NewWorld();
        AddCamera(world, Vector3.Zero, Quaternion.Identity);
        // The added half unit puts the near face of the box exactly at z, so the rows 19 and 21
        // lie just on either side of the limit of 20.
        var detail = AddBox(world, new Vector3(0, 0, z + 0.5f), "Detail");
        var standIn = AddBox(world, new Vector3(0, 0, z + 0.5f), "StandIn");
        var always = AddBox(world, new Vector3(0, 0, z + 0.5f), "Always");
        detail.Distance = DrawDistance.Within(20);
        standIn.Distance = DrawDistance.Beyond(20);
        world.Frame(1 / 60f);

        Assert.Equal(detailSeen, detail.IsVisible);
        Assert.Equal(standInSeen, standIn.IsVisible);
        // This box has no draw distance set. Seeing it in each row shows that the other two vanish
        // because of their distance and not because of the view.
        Assert.True(always.IsVisible);
    }

    [Fact]
    public void Thinner_haze_stretches_the_draw_distances()
    {
        var (world, _) = NewWorld();
        AddCamera(world, Vector3.Zero, Quaternion.Identity);
        var detail = AddBox(world, new Vector3(0, 0, 30.5f), "Detail");
        detail.Distance = DrawDistance.Within(20);
        world.Frame(1 / 60f);
        Assert.False(detail.IsVisible);

        // Doubling the scale moves the limit from 20 to 40, which takes in the box at 30.5.
        world.GetSystem<RenderSettings>().DrawDistanceScale = 2;
        world.Frame(1 / 60f);

        Assert.True(detail.IsVisible);
    }

    [Theory]
    [InlineData(-30, true)]
    [InlineData(-45, false)]
    public void A_merged_tile_swaps_its_detail_for_its_stand_ins_all_at_once(float eye, bool detailSeen)
    {
        // Both in one 64 m tile: the stand-in's own place is farther than 40 m from the eye either way,
        // the detail's nearer at -30; both are measured to the tile, whose near edge is at z = -0.5.
        var (world, scene) = NewWorld();
        AddCamera(world, new Vector3(0, 0, eye), Quaternion.Identity);
        var detail = AddBox(world, Vector3.Zero, "Detail");
        var standIn = AddBox(world, new Vector3(0, 0, 50), "StandIn");
        detail.IsStatic = standIn.IsStatic = true;
        detail.Distance = DrawDistance.Within(40);
        standIn.Distance = DrawDistance.Beyond(40);
        var system = world.GetSystem<RenderSystem>();
        var batches = system.BakeStatic(scene);
        world.Frame(1 / 60f);

        // Material and tile are the same, so it is the differing draw distance that keeps the two
        // in separate batches.
        Assert.Equal(2, batches.Count);
        Assert.Equal(detailSeen, system.IsSeen(batches.Single(b => b.Distance == detail.Distance)));
        Assert.Equal(!detailSeen, system.IsSeen(batches.Single(b => b.Distance == standIn.Distance)));
    }

    /// <summary>
    /// The rows cover a negative start, an empty range, a reversed range and NaN. NaN makes every
    /// ordering comparison false, so a check of the form "near is below zero" would not catch it.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(float.NaN, 10)]
    public void A_draw_distance_runs_from_zero_or_more_to_farther(float near, float far) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new DrawDistance(near, far));

    [Fact]
    public void Destroyed_renderers_and_unloaded_scenes_leave_the_system()
    {
        var (world, _) = NewWorld();
        var box = AddBox(world, Vector3.Zero);
        box.IsStatic = true;
        var system = world.GetSystem<RenderSystem>();
        system.BakeStatic(world.Scenes.ActiveScene!);
        // Shows that there is a batch to lose before the scene changes.
        Assert.Single(system.StaticBatches);

        world.Scenes.Register("Other", _ => { });
        world.Scenes.Load("Other");
        // The checks come after a full frame, by which time the old scene's renderers and batches
        // must be gone.
        world.Frame(1 / 60f);

        Assert.Empty(system.Renderers);
        Assert.Empty(system.StaticBatches);
    }

    [Fact]
    public void Baking_merges_only_shown_static_renderers_of_that_scene_once()
    {
        var (world, scene) = NewWorld();
        var a = AddBox(world, new Vector3(0, 0, 0), "A");
        var b = AddBox(world, new Vector3(5, 0, 0), "B");
        var moving = AddBox(world, new Vector3(9, 0, 0), "Moving");
        var hidden = AddBox(world, new Vector3(9, 0, 0), "Hidden");
        a.IsStatic = b.IsStatic = hidden.IsStatic = true;
        // Static but not shown, while the moving box is shown but not static, so each fails
        // exactly one condition for being merged.
        hidden.Visible = false;
        var system = world.GetSystem<RenderSystem>();

        var batches = system.BakeStatic(scene);

        var batch = Assert.Single(batches);
        Assert.Equal(Grey, batch.Material);
        // A box has 24 vertices, four for each of its six faces, so two boxes make 48.
        Assert.Equal(48, batch.Mesh.VertexCount);
        // From the left side of A, 0 - 0.5, to the right side of B, 5 + 0.5; both boxes lie at the
        // same height and depth.
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(5.5f, 0.5f, 0.5f)), batch.Mesh.Bounds);
        Assert.True(a.IsBatched && b.IsBatched);
        Assert.False(moving.IsBatched || hidden.IsBatched);
        // Renderers already merged are skipped, so a second bake finds nothing new and cannot draw
        // them twice.
        Assert.Empty(system.BakeStatic(scene));
    }

    [Fact]
    public void Merged_renderers_let_go_of_their_geometry_but_keep_their_bounds()
    {
        var (world, scene) = NewWorld();
        var merged = AddBox(world, new Vector3(3, 0, 0), "Merged");
        var moving = AddBox(world, new Vector3(9, 0, 0), "Moving");
        merged.IsStatic = true;
        // Read before baking, because afterwards the renderer's mesh is empty and bounds worked
        // out from it would be lost.
        var bounds = merged.WorldBounds;
        var shared = moving.Mesh;

        world.GetSystem<RenderSystem>().BakeStatic(scene);

        Assert.Equal(0, merged.Mesh.TriangleCount);
        Assert.Equal(bounds, merged.WorldBounds);
        Assert.Same(shared, moving.Mesh);
        // Six faces of two triangles each: the renderer that was not merged keeps its full
        // geometry.
        Assert.Equal(12, moving.Mesh.TriangleCount);
    }

    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Equal items must share a hash code, and vectors that are merely close would hash
        /// differently by value, so a constant is the one answer that fits Equals.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    [Theory]
    [InlineData(10, true, true)]
    [InlineData(60, false, true)]  // past its draw distance, still in the view
    [InlineData(150, false, false)] // past the camera's far plane
    public void A_renderer_past_its_draw_distance_is_not_drawn_but_still_in_view(float z, bool drawn, bool inView)
    {
        var (world, _) = NewWorld();
        AddCamera(world, Vector3.Zero, Quaternion.Identity);
        var box = AddBox(world, new Vector3(0, 0, z));
        box.Distance = DrawDistance.Within(50);

        world.Frame(1 / 60f);

        // At 60 the box is past its limit of 50 but before the far plane at 100, which is the one
        // row where the two properties differ. IsVisible needs both conditions, IsInView just the
        // camera's view.
        Assert.Equal(drawn, box.IsVisible);
        Assert.Equal(inView, box.IsInView);
    }
}
