namespace Hauler.Engine.Ui;

/// <summary>How a canvas reaches the screen. Both draw in window pixels; camera canvases go under overlay ones.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything else.</summary>
    Overlay,

    /// <summary>Drawn through the canvas's UI camera, beneath overlay canvases, while that camera is active.</summary>
    Camera,
}
