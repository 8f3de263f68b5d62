/*
 * Checks UI layout by building a small canvas in a UiWorld and comparing the resulting pixel
 * rectangles with ones worked out by hand. The UiWorld callback builds the widgets and hands them
 * out through captured locals, so a local holds its widget only once the constructor has returned.
 * The expected numbers rest on a 1280 by 720 reference size, at which one layout unit is one
 * pixel. The last two tests leave scaling aside and cover how a picture sizes its image and checks
 * its data.
 */
using System.Numerics;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The last argument is a number of decimal places, so coordinates are compared after rounding
    /// to three decimals and float noise from scaling does not matter.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. At 800 by 600 that is min(0.625,
    /// 0.833) = 0.625, so the box is 125 by 62.5 and starts at (800 - 125) / 2 = 337.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 540, 310, 200, 100)]
    [InlineData(1920, 1080, 810, 465, 300, 150)]
    [InlineData(800, 600, 337.5, 268.75, 125, 62.5)]
    [InlineData(640, 720, 270, 335, 100, 50)]
    public void A_centred_box_keeps_its_reference_size_scaled_to_fit_the_window(int width, int height, float x, float y, float w, float h)
    {
        UiRect box = null!;
        using var ui = new UiWorld(u =>
        {
            box = u.World.CreateObject("Box", u.Root).AddComponent<UiRect>();
            box.SizeDelta = new Vector2(200, 100);
        }, width, height);

        AssertRect(new Rect(x, y, w, h), box.Rect);
    }

    /// <summary>
    /// The inset scales with the canvas: at 800 by 600 it is 10 * 0.625 = 6.25 on each side, which
    /// leaves 800 - 12.5 = 787.5 of width.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 10, 10, 1260, 700)]
    [InlineData(1920, 1080, 15, 15, 1890, 1050)]
    [InlineData(800, 600, 6.25, 6.25, 787.5, 587.5)]
    public void A_stretched_panel_fills_the_window_less_its_scaled_inset(int width, int height, float x, float y, float w, float h)
    {
        UiRect panel = null!;
        using var ui = new UiWorld(u => panel = u.World.CreateObject("Panel", u.Root).AddComponent<UiRect>().Stretch(inset: 10), width, height);

        AssertRect(new Rect(x, y, w, h), panel.Rect);
    }

    /// <summary>
    /// The offset of -20 runs inwards from the bottom right corner, and both it and the size are
    /// scaled. At 800 by 600 the left edge is 800 - 12.5 - 62.5 = 725.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1160, 650)]
    [InlineData(1920, 1080, 1740, 975)]
    [InlineData(800, 600, 725, 556.25)]
    public void A_corner_anchored_box_stays_in_its_corner(int width, int height, float x, float y)
    {
        UiRect box = null!;
        using var ui = new UiWorld(u => box = u.World.CreateObject("Pause", u.Root).AddComponent<UiRect>()
            .Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50)), width, height);

        Assert.Equal(x, box.Rect.X, 3);
        Assert.Equal(y, box.Rect.Y, 3);
    }

    [Fact]
    public void Children_are_laid_out_in_their_parent_and_scale_with_its_local_scale()
    {
        UiRect header = null!;
        UiRect icon = null!;
        using var ui = new UiWorld(u =>
        {
            var dialog = u.Box("Dialog", 100, 100, 400, 200);
            header = u.World.CreateObject("Header", dialog).AddComponent<UiRect>();
            header.SetAnchors(Vector2.Zero, new Vector2(1, 0));
            header.Pivot = new Vector2(0.5f, 0);
            header.AnchoredPosition = new Vector2(0, 5);
            // The anchors span the parent's width, so the X here is added to that width (400 - 20
            // = 380), while Y is the plain height because both anchors sit on the top edge.
            header.SizeDelta = new Vector2(-20, 30);
            icon = u.Box("Icon", 10, 10, 20, 20, header.GameObject).GetComponent<UiRect>()!;
        });

        AssertRect(new Rect(110, 105, 380, 30), header.Rect);
        AssertRect(new Rect(120, 115, 20, 20), icon.Rect);

        // Doubling the header about its pivot (the middle of its top edge) doubles what is inside it too.
        header.GameObject.LocalScale = new Vector3(2, 2, 1);
        // The pivot stays at x = 300, so a width of 760 starts at 300 - 380 = -80. The icon's
        // offset of 10 becomes 20, which puts it at -60.
        AssertRect(new Rect(-80, 105, 760, 60), header.Rect);
        AssertRect(new Rect(-60, 125, 40, 40), icon.Rect);
    }

    /// <summary>
    /// Match 0 takes the width ratio, 800 / 1280, and 1 the height ratio, 600 / 720. Half-way is
    /// their geometric mean, sqrt(0.625 * 0.8333) = 0.7217, not the plain average of 0.7292.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaling.Fit, 0f, 0.625f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 0f, 0.625f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 1f, 0.833333f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 0.5f, 0.721688f)]
    public void The_canvas_scale_follows_its_scaling_rule(CanvasScaling scaling, float match, float expected)
    {
        using var ui = new UiWorld(u =>
        {
            u.Canvas.Scaling = scaling;
            u.Canvas.MatchWidthOrHeight = match;
        }, 800, 600);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
    }

    [Fact]
    public void Resizing_the_window_moves_the_layout_at_once()
    {
        UiRect box = null!;
        using var ui = new UiWorld(u => box = u.Box("Box", 100, 50, 200, 100).GetComponent<UiRect>()!);

        // The rectangle is read with no frame run in between, so the new size has to reach the
        // layout by itself.
        ui.World.Screen.Resize(1920, 1080);

        AssertRect(new Rect(150, 75, 300, 150), box.Rect);
        Assert.Equal(new Vector2(200, 100), box.ReferenceSize);
    }

    /// <summary>
    /// The fit to the window is first capped by the monitor (at 1.5 for a monitor scale of 1), then
    /// multiplied by the player's factor, then held to the fit again. At 2560 by 1440 with factor
    /// 1.5, the fit of 2 is cut to 1.5, grows to 2.25 and ends at 2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f, 1f)]
    [InlineData(1920, 1080, 1f, 1f, 1.5f)]
    [InlineData(2560, 1440, 1f, 1f, 1.5f)]
    [InlineData(2560, 1440, 1f, 1.5f, 2f)]
    [InlineData(2560, 1440, 2f, 1f, 2f)]
    [InlineData(2560, 1440, 1f, 0.75f, 1.125f)]
    [InlineData(1280, 800, 1f, 2f, 1f)]
    [InlineData(1280, 800, 1f, 0.75f, 0.75f)]
    [InlineData(1024, 768, 1f, 0.75f, 0.6f)]
    public void The_ui_grows_with_the_window_up_to_the_monitors_scale_and_by_the_players_factor_but_never_past_the_window(int width, int height, float monitor, float player, float expected)
    {
        UiRect box = null!;
        using var ui = new UiWorld(u => box = u.Box("Box", 100, 50, 200, 100).GetComponent<UiRect>()!);

        ui.World.Screen.Resize(width, height);
        ui.World.Screen.MonitorScale = monitor;
        ui.World.Screen.UiScale = player;

        Assert.Equal(200 * expected, box.Rect.Width, 3);
        Assert.Equal(new Vector2(200, 100), box.ReferenceSize);
    }

    [Fact]
    public void Set_native_size_takes_the_pictures_pixels()
    {
        Image icon = null!;
        using var ui = new UiWorld(u =>
        {
            icon = u.World.CreateObject("Icon", u.Root).AddComponent<Image>();
            // Stretched anchors make this a real test: were they kept, a SizeDelta of 64 by 32
            // would be added to the root's size and the rectangle would come out far larger than
            // the picture.
            icon.GetComponent<UiRect>()!.SetAnchors(Vector2.Zero, Vector2.One);
            icon.Picture = new Hauler.Engine.Rendering.Picture("stop", 64, 32, new byte[64 * 32 * 4]);
        });

        icon.SetNativeSize();

        var rect = icon.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(64, 32), rect.SizeDelta);
        Assert.Equal(new Vector2(64, 32), rect.Rect.Size);
    }

    [Fact]
    public void A_picture_with_the_wrong_number_of_bytes_is_refused_with_its_name()
    {
        // A 4 by 4 picture needs 4 * 4 * 4 = 64 bytes, so 10 must be refused when the picture is
        // constructed.
        var error = Assert.Throws<ArgumentException>(() => new Hauler.Engine.Rendering.Picture("tyre", 4, 4, new byte[10]));
        Assert.Contains("tyre", error.Message);
    }
}
