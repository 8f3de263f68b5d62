using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>
/// A viewport onto a larger <see cref="Content"/> rect that the player drags or scrolls with the
/// wheel. The viewport clips the content. Moves made through this component keep the content
/// covering the viewport (when <see cref="Clamped"/>); the content's anchored position is the
/// scroll position.
/// </summary>
public sealed class ScrollContent : Behaviour, IUiDragHandler
{
    UiRect? viewport;

    /// <summary>Raised when a drag of the content starts (the pointer moved past the drag threshold).</summary>
    public event Action? BeginDrag;

    /// <summary>Raised when the drag ends: the button released, or the strip switched off mid-drag.</summary>
    public event Action? EndDrag;

    public UiRect? Content { get; set; }

    /// <summary>The clipping window; this object's own rect unless set.</summary>
    public UiRect Viewport
    {
        get => viewport ?? GetComponent<UiRect>()!;
        set
        {
            viewport = value;
            value.ClipChildren = true;
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Clamped { get; set; } = true;

    /// <summary>Reference pixels the content moves per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    public bool Dragging { get; private set; }

    /// <summary>The content's anchored position (reference pixels); setting it moves the content, within limits when clamped.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is null) return;
            Content.AnchoredPosition = value;
            if (Clamped) Content.AnchoredPosition += ClampOffset();
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> reference pixels along the enabled axes.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        ContentPosition += delta;
    }

    /// <summary>Scrolls just enough to bring <paramref name="child"/> (a rect inside the content) fully into view.</summary>
    public void Reveal(UiRect child)
    {
        if (Content is null) return;
        var view = Viewport.Rect;
        var target = child.Rect;
        var shift = Vector2.Zero;
        if (Horizontal) shift.X = Shift(target.X, target.Right, view.X, view.Right);
        if (Vertical) shift.Y = Shift(target.Y, target.Bottom, view.Y, view.Bottom);
        if (shift != Vector2.Zero) ContentPosition += ToReference(shift);
    }

    internal override void OnAttached()
    {
        UiRect.Ensure(GameObject);
        GetComponent<UiRect>()!.ClipChildren = true;
    }

    protected internal override void OnDisable()
    {
        if (Dragging) Stop();
    }

    internal bool Contains(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == Content?.GameObject) return true;
        return false;
    }

    bool IUiDragHandler.DragsOnPress => false;

    void IUiDragHandler.BeginPointerDrag(Vector2 pointer)
    {
        Dragging = true;
        BeginDrag?.Invoke();
    }

    void IUiDragHandler.PointerDrag(Vector2 pointer, Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero) return;
        ScrollBy(ToReference(delta));
    }

    void IUiDragHandler.EndPointerDrag()
    {
        if (Dragging) Stop();
    }

    internal void Wheel(float notches)
    {
        var step = notches * WheelStep;
        ScrollBy(Vertical ? new Vector2(0, step) : new Vector2(step, 0));
    }

    void Stop()
    {
        Dragging = false;
        EndDrag?.Invoke();
    }

    /// <summary>Reference-pixel move that keeps the content over the viewport; content smaller than the viewport sits at its start.</summary>
    Vector2 ClampOffset()
    {
        var content = Content!.Rect;
        var view = Viewport.Rect;
        var px = new Vector2(
            Horizontal ? Cover(content.X, content.Right, view.X, view.Right) : 0,
            Vertical ? Cover(content.Y, content.Bottom, view.Y, view.Bottom) : 0);
        return ToReference(px);
    }

    Vector2 ToReference(Vector2 pixels)
    {
        var scale = Content!.ParentScale;
        return new Vector2(scale.X > 0 ? pixels.X / scale.X : 0, scale.Y > 0 ? pixels.Y / scale.Y : 0);
    }

    static float Cover(float start, float end, float viewStart, float viewEnd)
    {
        if (end - start <= viewEnd - viewStart) return viewStart - start;
        if (start > viewStart) return viewStart - start;
        if (end < viewEnd) return viewEnd - end;
        return 0;
    }

    /// <summary>Move that brings [start, end] inside [viewStart, viewEnd], preferring the start when it cannot fit.</summary>
    static float Shift(float start, float end, float viewStart, float viewEnd)
    {
        if (start < viewStart || end - start > viewEnd - viewStart) return viewStart - start;
        if (end > viewEnd) return viewEnd - end;
        return 0;
    }
}
