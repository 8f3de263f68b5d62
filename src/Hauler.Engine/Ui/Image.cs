using Hauler.Engine.Rendering;

namespace Hauler.Engine.Ui;

/// <summary>A flat coloured rect, optionally rounded and outlined, or a picture tinted by the colour; optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Picture? Picture { get; set; }

    /// <summary>Corner radius in reference pixels, for plain colour rects; pictures and turned rects draw square.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline thickness in reference pixels, 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Draws the picture as large as fits in the rect without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise on screen when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of the image is drawn, 0..1, when <see cref="FillMethod"/> is not <see cref="Ui.FillMethod.None"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the picture's pixels (its anchors collapse to one point so the size is exact).</summary>
    public void SetNativeSize()
    {
        if (Picture is null || GetComponent<UiRect>() is not { } rect) return;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new(Picture.Width, Picture.Height);
    }
}
