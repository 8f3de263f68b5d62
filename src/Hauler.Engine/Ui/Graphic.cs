using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Ui;

/// <summary>Something a UI object draws. Its drawn colour is <see cref="Color"/> times the tint its widget gives it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit it; a hit graphic blocks whatever lies behind it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The widget's state colour (hover, pressed, disabled), white when no widget drives it.</summary>
    public Color Tint { get; internal set; } = Color.White;

    internal override void OnAttached() => UiRect.Ensure(GameObject);

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
