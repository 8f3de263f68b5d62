/*
 * Lays out small widget trees and checks the flat list of draw items that BuildDrawList makes from
 * them. Each test hands UiWorld a callback that creates the widgets, may then change some state,
 * and finally builds the list to compare order, rectangles, colours or text. Expected values are
 * in window pixels: the default window keeps lengths as written, while 1920 by 1080 multiplies
 * them by 1.5. Tests of line placement use MonospaceMeasurer, whose letters are half the font size
 * wide, so widths can be worked out by hand.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

public class DrawListTests
{
    /// <summary>
    /// Fails when the widget produced no item or several, so it suits widgets that draw exactly
    /// one, such as an image or a single line of text.
    /// </summary>
    static UiDrawItem Only(IReadOnlyList<UiDrawItem> items, Graphic source) => Assert.Single(items, i => i.Source == source);

    [Fact]
    public void Items_come_in_canvas_order_then_hierarchy_order()
    {
        using var ui = new UiWorld(u =>
        {
            // This canvas sorts after the one created last, so Backdrop comes first despite its
            // late creation. Within a canvas a parent is followed by its children and only then by
            // its next sibling: Panel, Title, Footer.
            u.Canvas.SortOrder = 1;
            var panel = u.Box("Panel", 0, 0, 100, 100);
            panel.AddComponent<Image>();
            u.Box("Title", 0, 0, 10, 10, panel).AddComponent<Image>();
            u.Box("Footer", 0, 0, 10, 10).AddComponent<Image>();
            var below = u.World.CreateObject("Background canvas");
            below.AddComponent<Canvas>().SortOrder = 0;
            u.Box("Backdrop", 0, 0, 10, 10, below).AddComponent<Image>();
        });

        var order = ui.Ui.BuildDrawList().Select(i => i.Source!.Name);

        Assert.Equal(["Backdrop", "Panel", "Title", "Footer"], order);
    }

    /// <summary>
    /// The picture area is cut by the same share as the rect, so the image is cropped and not
    /// squeezed. For a quarter from the right, the width is 200 × 0.25 = 50, the left edge 100 +
    /// 150 = 250 and the picture starts at 0.75. A radial fill keeps both whole and passes the
    /// amount on in the item.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100, 100, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250, 100, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100, 150, 200, 50, 0, 0.5f, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100, 100, 200, 50, 0, 0, 1, 0.5f)]
    [InlineData(FillMethod.Radial, FillOrigin.Top, 0.3f, 100, 100, 200, 100, 0, 0, 1, 1)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.2f, 100, 100, 200, 100, 0, 0, 1, 1)]
    public void Fills_cut_the_rect_and_the_picture_area(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float u0, float v0, float uw, float vh)
    {
        // Assigned inside the callback, which UiWorld has run by the time its constructor returns.
        Image bar = null!;
        using var ui = new UiWorld(u =>
        {
            bar = u.Box("Speed", 100, 100, 200, 100).AddComponent<Image>();
            bar.FillMethod = method;
            bar.FillOrigin = origin;
            bar.FillAmount = amount;
        });

        var item = Only(ui.Ui.BuildDrawList(), bar);

        Assert.Equal(new Rect(x, y, w, h), item.Rect);
        Assert.Equal(new Rect(u0, v0, uw, vh), item.Uv);
        // Without a fill method the amount of 0.2 is ignored and the item reports a full 1.
        Assert.Equal(method == FillMethod.None ? 1f : amount, item.FillAmount);
        Assert.Equal(method, item.Fill);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_fill_amounts_stay_in_range()
    {
        Image bar = null!;
        using var ui = new UiWorld(u =>
        {
            bar = u.Box("Loading", 100, 100, 200, 20).AddComponent<Image>();
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = -0.5f;
        });

        // The count is taken before the amount changes, because the list has to be built with the
        // negative value, which acts as 0.
        var empty = ui.Ui.BuildDrawList().Count;
        bar.FillAmount = 3f;

        Assert.Equal(0, empty);
        // An amount of 3 acts as 1, so the bar has its full width of 200 and not 600.
        Assert.Equal(200, Only(ui.Ui.BuildDrawList(), bar).Rect.Width);
    }

    [Fact]
    public void Colours_carry_the_widget_tint_and_the_group_opacity()
    {
        Image face = null!;
        using var ui = new UiWorld(u =>
        {
            var dialog = u.Box("Dialog", 0, 0, 400, 400);
            dialog.AddComponent<UiGroup>().Alpha = 0.5f;
            face = u.Box("Next", 100, 100, 100, 100, dialog).AddComponent<Image>();
            face.Color = new Color(1, 0.5f, 0.2f, 0.8f);
            var button = face.GameObject.AddComponent<Button>();
            // Without a fade the highlight applies at once, so no frames have to pass before the
            // colour is checked.
            button.FadeDuration = 0;
            button.HighlightedColor = new Color(0.5f, 0.5f, 0.5f);
        });
        // The middle of the button, which spans 100 to 200 both ways, so the highlighted colour is
        // in force.
        ui.MoveTo(new Vector2(150, 150));

        var color = Only(ui.Ui.BuildDrawList(), face).Color;

        // Widget colour times highlight gives 1 × 0.5, 0.5 × 0.5 and 0.2 × 0.5. The group's
        // opacity touches alpha alone: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.5f, color.R, 4);
        Assert.Equal(0.25f, color.G, 4);
        Assert.Equal(0.1f, color.B, 4);
        Assert.Equal(0.4f, color.A, 4);
    }

    [Fact]
    public void Hidden_disabled_and_unlaid_graphics_are_not_drawn()
    {
        using var ui = new UiWorld(u =>
        {
            u.Box("Shown", 0, 0, 10, 10).AddComponent<Image>();
            u.Box("Hidden", 0, 0, 10, 10).AddComponent<Image>().GameObject.SetActive(false);
            u.Box("Disabled", 0, 0, 10, 10).AddComponent<Image>().Enabled = false;
            u.Box("Invisible", 0, 0, 10, 10).AddComponent<Image>().Color = Color.Clear;
            // Created as a plain object and not through Box, so the image below it is never laid
            // out and has no place to be drawn at.
            var particles = u.World.CreateObject("Particles", u.Root);
            u.Box("Unlaid", 0, 0, 10, 10, particles).AddComponent<Image>();
        });

        Assert.Equal(["Shown"], ui.Ui.BuildDrawList().Select(i => i.Source!.Name));
    }

    [Fact]
    public void Sizes_and_corner_radii_scale_with_the_window_and_rotation_turns_about_the_pivot()
    {
        Image panel = null!;
        using var ui = new UiWorld(u =>
        {
            panel = u.Box("Tyre", 100, 100, 200, 100).AddComponent<Image>();
            panel.CornerRadius = 12;
            panel.OutlineWidth = 2;
            panel.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        }, 1920, 1080);

        var item = Only(ui.Ui.BuildDrawList(), panel);

        // The rect is scaled but not turned; rotation and pivot travel beside it in the item for
        // the drawing code to apply.
        Assert.Equal(new Rect(150, 150, 300, 150), item.Rect);
        Assert.Equal(18f, item.CornerRadius, 4);
        Assert.Equal(3f, item.OutlineWidth, 4);
        // A positive quarter turn about Z comes out negative, because Y grows downwards on the
        // screen.
        Assert.Equal(-90f, item.Rotation, 3);
        // The pivot is the scaled top left corner of the widget, 100 × 1.5 both ways.
        Assert.Equal(new Vector2(150, 150), item.Pivot);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rect()
    {
        Image icon = null!;
        using var ui = new UiWorld(u =>
        {
            icon = u.Box("Icon", 100, 100, 200, 100).AddComponent<Image>();
            // Sixteen pixels of four bytes each make the 64 bytes; the picture matters here only
            // for being square.
            icon.Picture = new Picture("truck", 4, 4, new byte[64]);
            icon.PreserveAspect = true;
        });

        var item = Only(ui.Ui.BuildDrawList(), icon);

        // The height of 100 limits the square, and the 100 left over in width is split evenly,
        // which moves the left edge from 100 to 150.
        Assert.Equal(new Rect(150, 100, 100, 100), item.Rect);
        Assert.Same(icon.Picture, item.Picture);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 100, 100)]
    [InlineData(TextAlignment.Top, 280, 100)]
    [InlineData(TextAlignment.Center, 280, 190)]
    [InlineData(TextAlignment.Right, 460, 190)]
    [InlineData(TextAlignment.BottomLeft, 100, 280)]
    [InlineData(TextAlignment.BottomRight, 460, 280)]
    public void Text_lines_are_placed_by_alignment_inside_the_rect(TextAlignment alignment, float x, float y)
    {
        Text label = null!;
        using var ui = new UiWorld(u =>
        {
            u.Ui.TextMeasurer = new MonospaceMeasurer();
            label = u.Box("Coins", 100, 100, 400, 200).AddComponent<Text>();
            label.Value = "abcd";
            label.FontSize = 20;
            label.Alignment = alignment;
        });

        var item = Only(ui.Ui.BuildDrawList(), label);

        // Four letters at size 20 are 40 wide and 20 high. Centred, they start at 100 + (400 - 40)
        // / 2 = 280 and 100 + (200 - 20) / 2 = 190; on the far sides at 500 - 40 = 460 and 300 -
        // 20 = 280.
        Assert.Equal(new Rect(x, y, 40, 20), item.Rect);
        Assert.Equal(("abcd", 20f), (item.Text, item.FontSize));
    }

    [Fact]
    public void Text_wraps_between_words_and_keeps_explicit_line_breaks()
    {
        Text label = null!;
        using var ui = new UiWorld(u =>
        {
            u.Ui.TextMeasurer = new MonospaceMeasurer();
            label = u.Box("Dialogue", 0, 0, 100, 200).AddComponent<Text>();
            label.Value = "one two three\nfour";
            label.FontSize = 20;
            label.Alignment = TextAlignment.TopLeft;
        });

        var lines = ui.Ui.BuildDrawList().Where(i => i.Kind == UiDrawKind.Text).Select(i => (i.Text, i.Rect.Y)).ToList();

        // Ten letters of 10 pixels fit in a line. "one two" takes 70, and adding "three" would
        // need 130, so it wraps. Lines follow each other at 24, which is 1.2 times the font size.
        Assert.Equal([("one two", 0f), ("three", 24f), ("four", 48f)], lines);
    }

    [Fact]
    public void A_word_wider_than_the_rect_gets_a_line_of_its_own()
    {
        Text label = null!;
        using var ui = new UiWorld(u =>
        {
            u.Ui.TextMeasurer = new MonospaceMeasurer();
            label = u.Box("Banner", 0, 0, 100, 200).AddComponent<Text>();
            label.Value = "a Restricted b";
            label.FontSize = 20;
        });

        var lines = ui.Ui.BuildDrawList().Select(i => i.Text);

        // At 10 pixels a letter the middle word takes up the full 100, so neither neighbour fits
        // beside it. The word is neither cut nor split.
        Assert.Equal(["a", "Restricted", "b"], lines);
    }

    [Fact]
    public void Best_fit_shrinks_the_text_until_it_fits()
    {
        Text label = null!;
        using var ui = new UiWorld(u =>
        {
            u.Ui.TextMeasurer = new MonospaceMeasurer();
            label = u.Box("Warning", 0, 0, 200, 40).AddComponent<Text>();
            // The 25 letters would need 500 pixels on one line at size 40, far more than the 200
            // available.
            label.Value = "Parking Not Allowed Here!";
            label.FontSize = 40;
            label.BestFit = true;
            label.MinFontSize = 8;
        });

        var lines = ui.Ui.BuildDrawList().Where(i => i.Kind == UiDrawKind.Text).ToList();

        Assert.All(lines, l => Assert.InRange(l.Rect.Width, 0, 200));
        // Measured from the top of the first line to the bottom of the last, so the text may wrap
        // as long as the whole block stays within the height.
        Assert.InRange(lines[^1].Rect.Bottom - lines[0].Rect.Y, 0, 40);
        // The upper end of 39 proves that the size went down from 40; the lower end is the minimum
        // set above.
        Assert.InRange(lines[0].FontSize, 8, 39);
    }

    [Fact]
    public void Text_size_scales_with_the_window()
    {
        Text label = null!;
        using var ui = new UiWorld(u =>
        {
            label = u.Box("Title", 0, 0, 400, 100).AddComponent<Text>();
            label.Value = "Settings";
            label.FontSize = 20;
        }, 1920, 1080);

        Assert.Equal(30f, Only(ui.Ui.BuildDrawList(), label).FontSize, 4);
    }

    /// <summary>
    /// The floor applies to the size after scaling: 16 × 0.75 is exactly 12 and stays, while 10 ×
    /// 0.75 = 7.5 is raised to 12. In the last row 780 letters cannot fit into 400 by 60, and
    /// fitting stops at 12 although MinFontSize would allow 4.
    /// </summary>
    [Theory]
    [InlineData(16, false, 1f, 16f)]
    [InlineData(16, false, 0.75f, 12f)]
    [InlineData(10, false, 0.75f, 12f)]
    [InlineData(40, true, 1f, 12f)]
    public void No_letters_are_drawn_under_the_smallest_size_however_small_the_ui_or_the_fitted_text(float fontSize, bool longText, float uiScale, float drawn)
    {
        Text label = null!;
        using var ui = new UiWorld(u =>
        {
            u.Ui.TextMeasurer = new MonospaceMeasurer();
            label = u.Box("Caption", 0, 0, 400, 60).AddComponent<Text>();
            label.Value = longText ? string.Concat(Enumerable.Repeat("Parking Not Allowed Here! ", 30)) : "Horn";
            label.FontSize = fontSize;
            label.BestFit = longText;
            label.MinFontSize = 4;
        });
        // Changed after the widgets were built, so the list has to pick up the scale in force when
        // it is made.
        ui.World.Screen.UiScale = uiScale;

        // The long text wraps into many items, so the size is checked on each one instead of
        // through Only.
        Assert.All(ui.Ui.BuildDrawList().Where(i => i.Source == label), i => Assert.Equal(drawn, i.FontSize, 3));
        Assert.Equal(12f, ui.Ui.SmallestTextPixels);
    }

    [Fact]
    public void Clipped_children_sit_between_clip_items_and_an_inner_clip_restores_the_outer_one()
    {
        using var ui = new UiWorld(u =>
        {
            var outer = u.Box("Outer", 100, 100, 400, 200);
            outer.GetComponent<UiRect>()!.ClipChildren = true;
            outer.AddComponent<Image>();
            var inner = u.Box("Inner", 300, 50, 400, 100, outer);
            inner.GetComponent<UiRect>()!.ClipChildren = true;
            u.Box("Deep", 0, 0, 10, 10, inner).AddComponent<Image>();
            u.Box("Sibling", 0, 0, 10, 10, outer).AddComponent<Image>();
            u.Box("After", 0, 0, 10, 10).AddComponent<Image>();
        });

        // Each item is reduced to the four values that matter for clipping, so the whole list can
        // be compared in one go, order included.
        var items = ui.Ui.BuildDrawList().Select(i => (i.Kind, i.Source?.Name, i.Rect, i.RestoresClip)).ToList();

        // Outer's own image comes before its clip begins, so the clip affects only its children.
        // Inner would span 400 to 800, but its clip is cut to Outer's right edge at 500, leaving a
        // width of 100. The end of the inner clip carries Outer's rect to go back to, whereas the
        // end of the outermost has nothing to restore and so holds a default rect and false.
        Assert.Equal(
        [
            (UiDrawKind.Rect, "Outer", new Rect(100, 100, 400, 200), false),
            (UiDrawKind.ClipBegin, null, new Rect(100, 100, 400, 200), false),
            (UiDrawKind.ClipBegin, null, new Rect(400, 150, 100, 100), false),
            (UiDrawKind.Rect, "Deep", new Rect(400, 150, 10, 10), false),
            (UiDrawKind.ClipEnd, null, new Rect(100, 100, 400, 200), true),
            (UiDrawKind.Rect, "Sibling", new Rect(100, 100, 10, 10), false),
            (UiDrawKind.ClipEnd, null, default, false),
            (UiDrawKind.Rect, "After", new Rect(0, 0, 10, 10), false),
        ], items);
    }
}
