using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>
/// Keeps Left and Right inside a row of widgets (a strip of level cards): from a widget inside the
/// row they move only to another widget inside it, and at the row's end the focus stays, rather than
/// jumping to whatever control lies that way on the screen.
/// </summary>
public sealed class NavigationRow : Behaviour
{
    internal override void OnAttached() => UiRect.Ensure(GameObject);
}
