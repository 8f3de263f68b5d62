/*
 * Turns the laid-out UI into a flat, back-to-front list of rects, text lines and clip marks for a
 * painter. BuildDrawList refreshes the shared nodes, then walks them once in draw order while
 * AddImage and AddText append what each object shows. A node's subtree is the run of nodes up to
 * its End, so comparing that index with the loop's tells when to close a clip or place the focus
 * ring. The list and the clip stack are fields reused by the next call.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Ui;

public sealed partial class UiSystem
{
    readonly List<UiDrawItem> drawItems = [];
    /// <summary>
    /// Open clips, innermost on top. End is the index just past the clipping node's subtree; Clip
    /// is already cut by the outer clips, so it can be restored as it stands.
    /// </summary>
    readonly Stack<(int End, Rect Clip)> clips = new();

    /// <summary>
    /// Lays out the UI as it is now and lists what to draw, back to front. The list is reused: it
    /// stays valid until the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        BuildNodes();
        drawItems.Clear();
        clips.Clear();
        var focus = FocusRingShown ? Selected : null;
        var ringAt = -1;
        UiDrawItem ring = default;
        for (var i = 0; i < nodes.Count; i++)
        {
            // The ring goes in before the clips that end here are closed, so the ring of the last
            // widget in a scroll viewport is still cut at the viewport's edge.
            if (i == ringAt) drawItems.Add(ring);
            while (clips.Count > 0 && clips.Peek().End <= i) EndClip();
            var node = nodes[i];
            // The ring needs a focused widget that can react, on a canvas with keyboard
            // navigation, and no earlier in draw order than modalFloor.
            if (focus is not null && node.Object == focus.GameObject && node.Canvas.KeyboardNavigation && focus.IsInteractable && i >= modalFloor)
            {
                // Drawn after the widget's own children, so nothing of the widget covers it.
                ring = FocusRing(focus, in node);
                ringAt = node.End;
            }
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component is Image { IsActiveAndEnabled: true } image) AddImage(image, in node);
                else if (component is Text { IsActiveAndEnabled: true } text) AddText(text, in node);
            }
            // Without descendants End is i + 1 and there is nothing to clip. The clip opens after
            // the node's own image and text, so it cuts only what lies below them in the
            // hierarchy.
            if (node.End > i + 1 && node.Object.GetComponent<UiRect>() is { ClipChildren: true })
            {
                var clip = node.Clipped ? node.Clip.Intersect(node.Screen) : node.Screen;
                clips.Push((node.End, clip));
                drawItems.Add(new UiDrawItem { Kind = UiDrawKind.ClipBegin, Rect = clip });
            }
        }
        // A subtree that closes the list has End equal to nodes.Count, an index the loop never
        // reaches, so its ring is added here, again ahead of the closing clips.
        if (ringAt == nodes.Count) drawItems.Add(ring);
        while (clips.Count > 0) EndClip();
        return drawItems;
    }

    UiDrawItem FocusRing(Selectable widget, in UiNode node)
    {
        // The smaller scale keeps the ring equally thick on both axes when the object is stretched
        // unevenly.
        var pixels = MathF.Min(node.Scale.X, node.Scale.Y);
        var gap = FocusRingGap * pixels;
        var width = FocusRingWidth * pixels;
        var radius = widget.TargetGraphic is Image image ? image.CornerRadius * pixels : 0;
        var rect = node.Screen;
        // The clear fill leaves just the outline. With a gap of 4 pixels a 100 by 40 widget gets a
        // 108 by 48 ring, and a rounded corner grows by the same 4 to stay concentric; square
        // corners stay square.
        return new UiDrawItem
        {
            Kind = UiDrawKind.Rect,
            Rect = new Rect(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap),
            Color = Color.Clear,
            CornerRadius = radius > 0 ? radius + gap : 0,
            OutlineWidth = width,
            OutlineColor = FocusRingColor,
            Uv = new Rect(0, 0, 1, 1),
            FillAmount = 1,
            Pivot = rect.Center,
        };
    }

    void EndClip()
    {
        // Callers check that a clip is open, since Pop throws on an empty stack. Popping first
        // makes the peek find the enclosing clip, which the painter needs to go back to.
        clips.Pop();
        var restores = clips.TryPeek(out var outer);
        drawItems.Add(new UiDrawItem { Kind = UiDrawKind.ClipEnd, RestoresClip = restores, Rect = restores ? outer.Clip : default });
    }

    void AddImage(Image image, in UiNode node)
    {
        var color = Shade(image, node.Alpha);
        var outline = image.OutlineWidth > 0 ? image.OutlineColor with { A = image.OutlineColor.A * node.Alpha } : Color.Clear;
        // An image with a clear fill can still show its outline, so it is dropped only when both
        // are invisible.
        if (color.A <= 0 && outline.A <= 0) return;
        var full = node.Screen;
        // The cast avoids integer division, which would turn a 3 by 2 picture's aspect into 1.
        if (image is { Picture: { } picture, PreserveAspect: true }) full = Fit(full, picture.Width / (float)picture.Height);
        var rect = full;
        var uv = new Rect(0, 0, 1, 1);
        var amount = image.FillAmount;
        if (image.FillMethod != FillMethod.None && amount <= 0) return;
        switch (image.FillMethod)
        {
            // Rect and Uv are cut by the same share, so the picture is revealed rather than
            // squeezed. At amount 0.25 a 200-wide rect at X 100 becomes 50 wide at X 250, showing
            // the picture from 0.75 to 1.
            case FillMethod.Horizontal when image.FillOrigin == FillOrigin.Right:
                rect = rect with { X = rect.X + rect.Width * (1 - amount), Width = rect.Width * amount };
                uv = new Rect(1 - amount, 0, amount, 1);
                break;
            case FillMethod.Horizontal:
                rect = rect with { Width = rect.Width * amount };
                uv = new Rect(0, 0, amount, 1);
                break;
            case FillMethod.Vertical when image.FillOrigin == FillOrigin.Top:
                rect = rect with { Height = rect.Height * amount };
                uv = new Rect(0, 0, 1, amount);
                break;
            // Any origin but Top fills upwards: at 0.25 an 80-high rect moves down 60 and keeps
            // its lowest 20 pixels.
            case FillMethod.Vertical:
                rect = rect with { Y = rect.Y + rect.Height * (1 - amount), Height = rect.Height * amount };
                uv = new Rect(0, 1 - amount, 1, amount);
                break;
        }
        var pixels = MathF.Min(node.Scale.X, node.Scale.Y);
        var pivot = image.GetComponent<UiRect>()?.Pivot ?? new Vector2(0.5f);
        // Rotation changes sign because nodes count anticlockwise and draw items clockwise. The
        // pivot comes from the uncut node rect, so a partly filled or aspect-fitted image turns
        // about the same point as a full one.
        drawItems.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Rect,
            Rect = rect,
            Color = color,
            CornerRadius = image.CornerRadius * pixels,
            OutlineWidth = image.OutlineWidth * pixels,
            OutlineColor = outline,
            Picture = image.Picture,
            Uv = uv,
            Fill = image.FillMethod,
            FillAmount = image.FillMethod == FillMethod.None ? 1f : amount,
            FillOrigin = image.FillOrigin,
            FillClockwise = image.FillClockwise,
            Rotation = -node.Rotation,
            Pivot = node.Screen.PointAt(pivot),
            Source = image,
        });
    }

    void AddText(Text text, in UiNode node)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var color = Shade(text, node.Alpha);
        if (color.A <= 0) return;
        var box = node.Screen;
        var (lines, widths, size) = text.Layout(TextMeasurer, node.Scale.Y, box.Width, box.Height, SmallestTextPixels);
        // Relies on TextAlignment listing three columns per row: value 5 gives column 2 and row 1,
        // right-aligned at middle height. Reordering the enum would misplace text.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var height = TextLayout.BlockHeight(lines.Count, size, text.LineSpacing);
        var step = TextLayout.LineStep(size, text.LineSpacing);
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - height) * 0.5f,
            _ => box.Bottom - height,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            // A blank line makes no item, but its index still counts in the step below, so the gap
            // remains.
            if (lines[i].Length == 0) continue;
            var width = widths[i];
            var left = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) * 0.5f,
                _ => box.Right - width,
            };
            drawItems.Add(new UiDrawItem
            {
                Kind = UiDrawKind.Text,
                Rect = new Rect(left, top + i * step, width, size),
                Color = color,
                Text = lines[i],
                FontSize = size,
                Bold = text.Bold,
                Alignment = text.Alignment,
                Source = text,
            });
        }
    }

    static Color Shade(Graphic graphic, float alpha)
    {
        var color = Graphic.Multiply(graphic.Color, graphic.Tint);
        // Group opacity scales alpha alone; the colour channels keep their tinted values.
        return color with { A = color.A * alpha };
    }

    /// <summary>The largest rect of <paramref name="aspect"/> (width over height) centred in <paramref name="rect"/>.</summary>
    static Rect Fit(Rect rect, float aspect)
    {
        // Empty rects return early, which also keeps the height division below from dividing by
        // zero.
        if (rect.Height <= 0 || rect.Width <= 0) return rect;
        // A rect too wide for the aspect loses width, otherwise height. Aspect 1 in 200 by 100
        // gives a 100-wide rect moved right by 50.
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * 0.5f, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * 0.5f, Height = height };
    }
}
