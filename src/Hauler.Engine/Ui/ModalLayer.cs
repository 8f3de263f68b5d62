using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>
/// Marks its object as a modal layer (an ad or its cover, a consent form, a pause card, a result
/// card, a dialog): while it is shown, the pointer, the keys and the gamepad reach only the layer
/// and what is drawn above it. Widgets beneath cannot be clicked, hovered or given the focus, a
/// focus left beneath ignores Enter, and game code asks <see cref="UiSystem.Reaches"/> before it
/// acts on a key for a control of its own.
/// </summary>
public sealed class ModalLayer : Behaviour
{
    internal override void OnAttached() => UiRect.Ensure(GameObject);
}
