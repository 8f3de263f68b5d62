namespace Hauler.Engine.Ui;

/// <summary>How reference pixels become window pixels.</summary>
public enum CanvasScaling
{
    /// <summary>The whole reference layout fits: scale = min(width ratio, height ratio).</summary>
    Fit,

    /// <summary>Blends the width and height ratios logarithmically by <see cref="Canvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,
}
