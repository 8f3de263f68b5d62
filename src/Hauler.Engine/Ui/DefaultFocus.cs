using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>Gives <see cref="Target"/> the selection focus each time this object is shown, so keys work a card as soon as it opens.</summary>
public sealed class DefaultFocus : Behaviour
{
    public Selectable? Target { get; set; }

    // The target may be a child not yet switched on at this point; the focus holds once it is.
    protected internal override void OnEnable() => Target?.Select();
}
