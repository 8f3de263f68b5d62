namespace Hauler.Engine.Ui;

/// <summary>A push button: a click (press and release over it) or Enter while it is selected runs its bindings.</summary>
public sealed class Button : Selectable
{
    /// <summary>The operations bound to the button, run in order on each click.</summary>
    public List<Action> OnClick { get; } = [];

    /// <summary>Raised after the bindings on each click.</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button as the player would: nothing happens unless it is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        foreach (var action in OnClick.ToArray()) action();
        Clicked?.Invoke();
    }

    internal override void PointerClick() => Click();
}
