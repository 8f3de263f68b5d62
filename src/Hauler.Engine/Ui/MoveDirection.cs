/*
 * Carries a key press's direction to Selectable.Move; sliders use only their own axis.
 */
namespace Hauler.Engine.Ui;

internal enum MoveDirection { Left, Right, Up, Down }
