using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>
/// Marks its object as a modal layer (an ad or its cover, a consent form, a pause card, a result
/// card, a dialog): while it is shown, the pointer, the keys and the gamepad reach only the layer
/// and what is drawn above it. Widgets beneath cannot be clicked, hovered or given the focus, a
/// focus left beneath ignores Enter, and game code asks <see cref="UiSystem.Reaches"/> before it
/// acts on a key for a control of its own. When the layer goes, the focus goes back to the widget
/// that had it when the layer came, if that is still shown and the focus was left in the layer.
/// </summary>
public sealed class ModalLayer : Behaviour
{
    Selectable? before;

    internal override void OnAttached() => UiRect.Ensure(GameObject);

    // Added before a DefaultFocus on the same object, so this sees the focus the layer found.
    protected internal override void OnEnable() => before = World.GetSystem<UiSystem>().Selected;

    protected internal override void OnDisable()
    {
        var previous = before;
        before = null;
        if (previous is not { IsActiveAndEnabled: true } || World.FindSystem<UiSystem>() is not { } ui) return;
        if (ui.Selected is { } now && !Within(now.GameObject)) return;
        previous.Select();
    }

    bool Within(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == GameObject) return true;
        return false;
    }
}
