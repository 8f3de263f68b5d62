using System.Numerics;

namespace Hauler.Engine.Ui;

/// <summary>A widget that follows the pointer while the button is held (a slider, a scroll strip).</summary>
internal interface IUiDragHandler
{
    bool IsActiveAndEnabled { get; }

    /// <summary>True when the drag starts with the press itself, false when the pointer must first move past the drag threshold.</summary>
    bool DragsOnPress { get; }

    void BeginPointerDrag(Vector2 pointer);

    void PointerDrag(Vector2 pointer, Vector2 delta);

    void EndPointerDrag();
}
