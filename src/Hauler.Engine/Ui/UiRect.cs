using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>
/// Layout of a UI object inside its parent's rect, y down: anchors are fractions of the parent rect
/// ((0,0) its top-left corner, (1,1) its bottom-right), the pivot is the fraction of this rect that sits
/// at the anchor point plus <see cref="AnchoredPosition"/>, and the size is the span between the
/// anchors plus <see cref="SizeDelta"/>. Positions and sizes are in reference pixels, scaled to the
/// window by the canvas and by the objects' local scale (x, y). Objects without a UiRect, and
/// everything below them, are left out of layout, drawing and hit testing.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Children are drawn and hit only inside this rect (a scroll viewport, a masked panel).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Where the rect is on the window now, in window pixels.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(GameObject, out var rect, out _);
            return rect;
        }
    }

    /// <summary>The rect's size in reference pixels (window size undone).</summary>
    public Vector2 ReferenceSize
    {
        get
        {
            var scale = ParentScale;
            var rect = Rect;
            return new Vector2(scale.X > 0 ? rect.Width / scale.X : 0, scale.Y > 0 ? rect.Height / scale.Y : 0);
        }
    }

    /// <summary>Window pixels per reference pixel of <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/>.</summary>
    public Vector2 ParentScale
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is not null || GameObject.Parent is null) return Vector2.One;
            Resolve(GameObject.Parent, out _, out var scale);
            return scale;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent rect, <paramref name="inset"/> reference pixels in from each edge.</summary>
    public UiRect Stretch(float inset = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset);
        return this;
    }

    /// <summary>A fixed-size rect whose <paramref name="anchor"/> point sits at that point of the parent, moved by <paramref name="position"/>.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SetAnchors(anchor, anchor);
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Lays this rect out in <paramref name="parent"/>, where one reference pixel is <paramref name="scale"/> window pixels.</summary>
    internal void Layout(Rect parent, Vector2 scale, out Rect rect, out Vector2 childScale)
    {
        var anchorMin = parent.Position + AnchorMin * parent.Size;
        var anchorMax = parent.Position + AnchorMax * parent.Size;
        var local = GameObject.LocalScale;
        var ownScale = new Vector2(MathF.Abs(local.X), MathF.Abs(local.Y));
        var size = Vector2.Max(Vector2.Zero, anchorMax - anchorMin + SizeDelta * scale) * ownScale;
        var pivot = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition * scale;
        var min = pivot - Pivot * size;
        rect = new Rect(min.X, min.Y, size.X, size.Y);
        childScale = scale * ownScale;
    }

    /// <summary>The rect and child scale of any object: a canvas object covers the window, an object without a UiRect passes its parent's on.</summary>
    internal static void Resolve(GameObject obj, out Rect rect, out Vector2 childScale)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            rect = canvas.ScreenRect;
            childScale = new Vector2(canvas.ScaleFactor);
            return;
        }
        if (obj.Parent is null)
        {
            rect = new Rect(0, 0, obj.World.Screen.Width, obj.World.Screen.Height);
            childScale = Vector2.One;
            return;
        }
        Resolve(obj.Parent, out var parentRect, out var parentScale);
        if (obj.GetComponent<UiRect>() is { } ui) ui.Layout(parentRect, parentScale, out rect, out childScale);
        else
        {
            rect = parentRect;
            childScale = parentScale;
        }
    }

    /// <summary>Gives a widget's object a rect to live in when it has none.</summary>
    internal static void Ensure(GameObject obj)
    {
        if (obj.GetComponent<UiRect>() is null && obj.GetComponent<Canvas>() is null) obj.AddComponent(new UiRect());
    }
}
