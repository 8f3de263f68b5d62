/*
 * Builds the offline ads' overlays out of the engine's UI objects. A caller starts with Canvas,
 * whose object is the root, and hangs fills, labels and buttons under it. Fill and Label start out
 * covering their parent and are then narrowed with Place, for a fixed size at an anchor, or Area,
 * for a share of the parent. Creative and Badge are put together from the same pieces. Nothing is
 * remembered here between calls, so the caller keeps and destroys what it gets back.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Ads;

/// <summary>The few UI pieces the network's overlays are made of; they look like an ad, not like the game.</summary>
internal static class AdOverlayKit
{
    public static readonly Color BadgeColor = Color.FromHex("#FFC83D");
    public static readonly Color CloseColor = Color.FromHex("#000000B0");
    public static readonly Color CardColor = Color.White;
    public static readonly Color InkColor = Color.FromHex("#1E2A3A");
    public static readonly Color ButtonColor = Color.FromHex("#1A73E8");

    /// <summary>A root object in the persistent scene with an overlay canvas that fills the window.</summary>
    public static Canvas Canvas(World world, string name, int sortOrder)
    {
        var obj = world.CreateObject(name, null, world.Scenes.Persistent);
        var canvas = obj.AddComponent(new Canvas { SortOrder = sortOrder });
        // Children are laid out as shares of this rectangle, so it has to span the window itself.
        obj.AddComponent(new UiRect()).Stretch();
        return canvas;
    }

    /// <summary>
    /// Covers the whole parent until the caller narrows it. Relies on an added Image leaving a
    /// UiRect on its object, as Label does with Text.
    /// </summary>
    public static Image Fill(GameObject parent, string name, Color color, float cornerRadius = 0)
    {
        var image = parent.World.CreateObject(name, parent).AddComponent(new Image { Color = color, CornerRadius = cornerRadius });
        image.GetComponent<UiRect>()!.Stretch();
        return image;
    }

    /// <summary>
    /// The text gets an object of its own, so it can lie on a parent that already carries an Image.
    /// It covers that parent until placed, which is why a button's caption needs no layout.
    /// </summary>
    public static Text Label(GameObject parent, string name, string text, float size, Color color, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var label = parent.World.CreateObject(name, parent).AddComponent(new Text
        {
            Value = text,
            FontSize = size,
            Color = color,
            Bold = bold,
            Alignment = alignment,
            BestFit = true,
        });
        label.GetComponent<UiRect>()!.Stretch();
        return label;
    }

    /// <summary>
    /// Comes back without a position or size, unlike Fill and Label, so the caller must Place it.
    /// The Image is made first because the button takes it as its TargetGraphic.
    /// </summary>
    public static Button Button(GameObject parent, string name, string caption, Color color, Color ink, float fontSize, Action onClick)
    {
        var obj = parent.World.CreateObject(name, parent);
        var background = obj.AddComponent(new Image { Color = color, CornerRadius = 12 });
        var button = obj.AddComponent(new Button { TargetGraphic = background });
        button.OnClick.Add(onClick);
        Label(obj, "Text", caption, fontSize, ink, bold: true);
        return button;
    }

    /// <summary>The small yellow "Ad" mark every creative carries.</summary>
    public static void Badge(GameObject parent, Vector2 anchor, Vector2 position, float height)
    {
        var badge = Fill(parent, "AdBadge", BadgeColor, height / 4);
        // Every measure follows the height: 20 gives a badge 30 by 20, with corners of 5 and text
        // of 12.
        Place(badge, anchor, position, new Vector2(height * 1.5f, height));
        Label(badge.GameObject, "Text", "Ad", height * 0.6f, InkColor, bold: true);
    }

    /// <summary>The creative itself: its colour, picture, headline and line, as one button that reports a click.</summary>
    public static Button Creative(GameObject parent, HouseCreative creative, bool wide, Action clicked)
    {
        var obj = parent.World.CreateObject("Creative", parent);
        var background = obj.AddComponent(new Image { Color = creative.Background });
        obj.GetComponent<UiRect>()!.Stretch();
        var button = obj.AddComponent(new Button { TargetGraphic = background, HighlightedColor = Color.White, PressedColor = new Color(0.9f, 0.9f, 0.9f) });
        button.OnClick.Add(clicked);
        if (creative.Picture is { } picture)
        {
            // Not a raycast target, so a press on the picture goes to the button behind it.
            var image = obj.World.CreateObject("Picture", obj).AddComponent(new Image { Picture = picture, PreserveAspect = true, RaycastTarget = false });
            var rect = image.GetComponent<UiRect>()!;
            if (wide) Area(rect, new Vector2(0.02f, 0.1f), new Vector2(0.3f, 0.9f));
            else Area(rect, new Vector2(0.1f, 0.08f), new Vector2(0.9f, 0.62f));
        }
        var headline = Label(obj, "Headline", creative.Headline, wide ? 40 : 56, creative.Ink, bold: true, wide ? TextAlignment.Left : TextAlignment.Center);
        var line = Label(obj, "Line", creative.Line, wide ? 26 : 30, creative.Ink, alignment: wide ? TextAlignment.Left : TextAlignment.Center);
        // A wide picture ends at 0.3 of the width, so the text starts at 0.33; with no picture it
        // starts at 0.05 and takes over that room.
        var left = creative.Picture is null ? 0.05f : 0.33f;
        if (wide)
        {
            Area(headline.GetComponent<UiRect>()!, new Vector2(left, 0.1f), new Vector2(0.97f, 0.55f));
            Area(line.GetComponent<UiRect>()!, new Vector2(left, 0.55f), new Vector2(0.97f, 0.92f));
        }
        else
        {
            // An upright picture ends at 0.62 of the height, so the headline runs from 0.64 to
            // 0.78 and the line from 0.78 to 0.88. Without a picture they move up, to 0.3 to 0.44
            // and 0.44 to 0.54.
            var top = creative.Picture is null ? 0.3f : 0.64f;
            Area(headline.GetComponent<UiRect>()!, new Vector2(0.06f, top), new Vector2(0.94f, top + 0.14f));
            Area(line.GetComponent<UiRect>()!, new Vector2(0.06f, top + 0.14f), new Vector2(0.94f, top + 0.24f));
        }
        return button;
    }

    /// <summary>Stretches <paramref name="rect"/> over a share of its parent, top-left origin.</summary>
    public static void Area(UiRect rect, Vector2 min, Vector2 max)
    {
        rect.SetAnchors(min, max);
        // With size delta and offset at zero, the rectangle is just what the anchors span: (0.02,
        // 0.1) to (0.3, 0.9) in a 1000 by 100 strip covers x 20 to 300 and y 10 to 90. Values left
        // from an earlier Place would shift or grow it.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    public static void Place(Component component, Vector2 anchor, Vector2 position, Vector2 size) =>
        component.GetComponent<UiRect>()!.Place(anchor, position, size);
}
