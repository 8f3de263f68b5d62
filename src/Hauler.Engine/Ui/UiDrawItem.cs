using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Ui;

/// <summary>
/// One step of drawing the UI, in window pixels, y down. Colours already include widget tints and
/// group opacity; horizontal and vertical fills are already cut into <see cref="Rect"/> and
/// <see cref="Uv"/>, while a radial fill is left to the painter (see <see cref="RadialFill"/>).
/// </summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Rects: the area to fill. Texts: the line's box (its width is the measured width). Clips: the clip rect.</summary>
    public Rect Rect { get; init; }

    public Color Color { get; init; }

    public float CornerRadius { get; init; }

    public float OutlineWidth { get; init; }

    public Color OutlineColor { get; init; }

    public Picture? Picture { get; init; }

    /// <summary>The part of the picture to show, in 0..1 of its width and height from the top-left.</summary>
    public Rect Uv { get; init; }

    public FillMethod Fill { get; init; }

    public float FillAmount { get; init; }

    public FillOrigin FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>Degrees clockwise on screen, about <see cref="Pivot"/>.</summary>
    public float Rotation { get; init; }

    public Vector2 Pivot { get; init; }

    public string? Text { get; init; }

    /// <summary>Letter height in window pixels.</summary>
    public float FontSize { get; init; }

    public bool Bold { get; init; }

    public TextAlignment Alignment { get; init; }

    public bool RestoresClip { get; init; }

    /// <summary>The widget that produced the item (none for clips).</summary>
    public Graphic? Source { get; init; }
}
