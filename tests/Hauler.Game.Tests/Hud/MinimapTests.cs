/*
 * Checks where the minimap and the screen-edge arrow place a destination relative to the truck.
 * Each test builds a level from the shipped content, puts a marker object into the minimap's
 * destinations, runs frames so that the view updates, and reads the resulting positions. Window
 * positions have y pointing down, so a mark ahead of the truck in heading-up view has a negative
 * y.
 */
using System.Numerics;
using Hauler.Engine.Ui;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Hud;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

public class MinimapTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, which pass it to each world they build.
    /// </summary>
    static readonly LevelContent Shipped = LevelFiles.Load(TownScene.DefaultContentRoot);

    public static TheoryData<string, float, float, float> Modes => new()
    {
        // setting, where a mark 50 m east of a truck facing east shows (x, y of the window, y down, as a share of 50 m) and the arrow's turn, degrees clockwise
        { Minimap.HeadingUp, 0f, -1f, 0f },
        { Minimap.NorthUp, 1f, 0f, 90f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Marks_show_where_they_lie_from_the_vehicle_turned_by_the_setting(string mode, float x, float y, float arrowDegrees)
    {
        using var w = new LevelWorld(level: 3, content: Shipped, prefs: p => p.Store.SetString(SaveKeys.Minimap, mode));
        var minimap = w.World.FindFirst<Minimap>()!;
        // Heading 90 faces the truck along +X, the direction in which the marker is then set 50 m
        // away.
        w.Teleport(w.Truck, w.Truck.Position, heading: 90f);
        w.Frame(5);
        var marker = w.World.CreateObject("Destination");
        marker.Position = w.Truck.Position + new Vector3(50, 0, 0);
        minimap.destinations = [marker];
        w.Frame();

        // Window units per metre. Dividing a position by 50 times this gives shares of 50 m: with
        // a window of 200 units spanning 100 m the scale is 2, and a mark 100 units up reads as
        // -1.
        var scale = minimap.window!.SizeDelta.X / minimap.viewSpan;
        var at = minimap.destination!.GetComponent<UiRect>()!.AnchoredPosition / (50 * scale);
        Assert.True(minimap.panel!.ActiveSelf);
        Assert.True(minimap.destination.GameObject.ActiveSelf);
        Assert.Equal(x, at.X, 0.05f);
        Assert.Equal(y, at.Y, 0.05f);
        // Negated because the interface's Z rotation and the clockwise degrees in the table run in
        // opposite directions.
        var turned = -ZDegrees(minimap.player!.GameObject.LocalRotation);
        Assert.Equal(arrowDegrees, turned, 1f);
        // The map turns with the view; the picture's pivot is the vehicle's own point on it.
        Assert.Equal(minimap.map!.Uv(w.Truck.Position).X, minimap.mapImage!.GetComponent<UiRect>()!.Pivot.X, 0.002f);
    }

    [Fact]
    public void Hidden_hides_the_minimap_and_a_mark_beyond_the_window_waits_on_its_rim()
    {
        using var w = new LevelWorld(level: 3, content: Shipped);
        var minimap = w.World.FindFirst<Minimap>()!;
        var marker = w.World.CreateObject("Destination");
        // Two kilometres ahead is far outside the window, so the mark has to be held at its edge.
        marker.Position = w.Truck.Position + w.Truck.Forward * 2000f;
        minimap.destinations = [marker];
        w.Frame();

        var half = minimap.window!.SizeDelta.X / 2;
        var at = minimap.destination!.GetComponent<UiRect>()!.AnchoredPosition;
        // The larger of the two offsets decides, as the rim is square; it may lie up to 20 units
        // inside the edge but never beyond it.
        Assert.InRange(MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y)), half - 20f, half);
        Assert.True(at.Y < 0, $"the mark ahead waits at {at}");

        GameSettings.Minimap.Write(w.Prefs, Minimap.Hidden);
        w.Frame();
        Assert.False(minimap.panel!.ActiveSelf);
    }

    [Fact]
    public void The_route_shows_as_dots_ahead_and_the_town_is_painted_once_for_every_level()
    {
        using var w = new LevelWorld(level: 3, content: Shipped);
        var minimap = w.World.FindFirst<Minimap>()!;
        w.Run(3f);

        Assert.True(minimap.route!.IsDrawn, "the level's route line is not drawn");
        Assert.Contains(minimap.routeDots, d => d.GameObject.ActiveSelf);
        using var next = new LevelWorld(level: 4, content: Shipped);
        // Compares the picture objects themselves, not their pixels, so a second painting of the
        // same town would fail.
        Assert.Same(minimap.map!.Picture, next.World.FindFirst<Minimap>()!.map!.Picture);
    }

    [Fact]
    public void An_arrow_at_the_screen_edge_points_to_a_checkpoint_behind_the_camera_and_goes_when_it_is_in_view()
    {
        using var w = new LevelWorld(level: 3, content: Shipped);
        var minimap = w.World.FindFirst<Minimap>()!;
        var behind = w.World.CreateObject("Destination");
        behind.Position = w.Truck.Position - w.Truck.Forward * 60f;
        minimap.destinations = [behind];
        w.Frame(30);

        Assert.True(minimap.edgeMark!.GameObject.ActiveSelf);
        // Behind the truck is the bottom of the screen.
        var screen = new Vector2(w.World.Screen.Width, w.World.Screen.Height);
        // The scale factor turns canvas units into screen pixels, so the position can be compared
        // with the screen's size and the panel's rectangle.
        var at = minimap.edgeMark.AnchoredPosition * minimap.canvas!.ScaleFactor;
        Assert.True(at.Y > screen.Y * 0.6f, $"the arrow for a mark behind stands at {at}");
        // Clear of the minimap in the corner.
        Assert.False(minimap.panel!.GetComponent<UiRect>()!.Rect.Contains(at));
        Assert.Equal("60 m", minimap.edgeDistance!.Value);

        // At 25 m ahead the checkpoint comes into view, and a single frame must be enough to
        // remove the arrow.
        behind.Position = w.Truck.Position + w.Truck.Forward * 25f;
        w.Frame();
        Assert.False(minimap.edgeMark.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Holds only for a turn about Z alone, where Z is the sine and W the cosine of half the angle.
    /// For -90 degrees they are about -0.707 and 0.707, giving -45, which doubles to -90.
    /// </summary>
    static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
}
