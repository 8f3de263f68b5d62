using System.Numerics;

namespace Hauler.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing and dragging
/// along the slider or, while it is selected, with the arrow keys along its direction. Its fill and
/// handle rects are moved to show the value, in their parent's rect.
/// </summary>
public sealed class Slider : Selectable, IUiDragHandler
{
    float min;
    float max = 1f;
    float value;
    bool wholeNumbers;
    UiRect? fillRect;
    UiRect? handleRect;

    /// <summary>Raised with the new value whenever it changes, by the player or by code.</summary>
    public event Action<float>? ValueChanged;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => min;
        set
        {
            min = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            Value = this.value;
        }
    }

    /// <summary>Rounds the value to whole numbers; keys step by 1 instead of a tenth of the range.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = float.Lerp(min, max, value);
    }

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            ShowValue();
        }
    }

    /// <summary>Moved to the value along the slider.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    internal override void Submit() { }

    internal override bool Move(MoveDirection direction)
    {
        if (Horizontal != (direction is MoveDirection.Left or MoveDirection.Right)) return false;
        // Screen right and up grow the value of a left-to-right or bottom-to-top slider.
        var sign = direction is MoveDirection.Right or MoveDirection.Up ? 1f : -1f;
        if (Reversed) sign = -sign;
        var step = wholeNumbers ? 1f : (max - min) * 0.1f;
        Value = value + sign * step;
        return true;
    }

    bool IUiDragHandler.DragsOnPress => true;

    void IUiDragHandler.BeginPointerDrag(Vector2 pointer) => SetFromPointer(pointer);

    void IUiDragHandler.PointerDrag(Vector2 pointer, Vector2 delta) => SetFromPointer(pointer);

    void IUiDragHandler.EndPointerDrag() { }

    void SetFromPointer(Vector2 pointer)
    {
        if (!IsInteractable) return;
        var track = TrackRect();
        var t = Horizontal
            ? (track.Width > 0 ? (pointer.X - track.X) / track.Width : 0f)
            : (track.Height > 0 ? (track.Bottom - pointer.Y) / track.Height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    /// <summary>The rect the handle travels in: the handle's parent, else the fill's parent, else the slider itself.</summary>
    Rect TrackRect()
    {
        var moved = handleRect ?? fillRect;
        if (moved?.GameObject.Parent is { } parent && parent.GetComponent<UiRect>() is { } track) return track.Rect;
        return GetComponent<UiRect>()!.Rect;
    }

    void Set(float newValue, bool notify)
    {
        var clamped = float.IsNaN(newValue) ? min : Math.Clamp(newValue, MathF.Min(min, max), MathF.Max(min, max));
        if (wholeNumbers) clamped = MathF.Round(clamped);
        var changed = clamped != value;
        value = clamped;
        ShowValue();
        if (changed && notify) ValueChanged?.Invoke(value);
    }

    void ShowValue()
    {
        var t = NormalizedValue;
        var axis = Horizontal ? 0 : 1;
        // Screen y grows downwards, so "bottom to top" fills from anchor 1 towards 0.
        var fromEnd = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (fillRect is not null)
        {
            var (start, end) = fromEnd ? (1f - t, 1f) : (0f, t);
            fillRect.AnchorMin = With(fillRect.AnchorMin, axis, start);
            fillRect.AnchorMax = With(fillRect.AnchorMax, axis, end);
        }
        if (handleRect is not null)
        {
            var at = fromEnd ? 1f - t : t;
            handleRect.AnchorMin = With(handleRect.AnchorMin, axis, at);
            handleRect.AnchorMax = With(handleRect.AnchorMax, axis, at);
        }
    }

    static Vector2 With(Vector2 v, int axis, float component) => axis == 0 ? v with { X = component } : v with { Y = component };
}
