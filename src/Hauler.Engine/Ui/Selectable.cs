using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Ui;

/// <summary>
/// A widget the pointer and the keyboard can reach: it tints its target graphic by state (normal,
/// highlighted under the pointer, pressed, selected by keyboard focus, disabled) and may hold the
/// selection focus of the world's <see cref="UiSystem"/>.
/// </summary>
public abstract class Selectable : Behaviour
{
    Graphic? targetGraphic;
    Color tint = Color.White;
    bool tintPlaced;

    /// <summary>A widget that is not interactable shows the disabled tint and ignores the pointer and keys.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first graphic on the widget's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color SelectedColor { get; set; } = new(0.88f, 0.88f, 0.88f);

    public Color DisabledColor { get; set; } = new(0.72f, 0.72f, 0.72f, 0.55f);

    /// <summary>Real seconds a tint change takes; 0 switches at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public SelectionState State { get; private set; }

    /// <summary>Held down by the pointer, which is still over it (a pedal, a horn held), as of this frame's UI update.</summary>
    public bool IsPressed => State == SelectionState.Pressed;

    /// <summary>Interactable, active and enabled, and not locked by a <see cref="UiGroup"/> above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiInteraction.GroupsAllow(GameObject);

    public bool IsSelected => World.FindSystem<UiSystem>()?.Selected == this;

    /// <summary>Gives this widget the selection focus; the ring shows round it once the player uses the keys.</summary>
    public void Select() => World.GetSystem<UiSystem>().Selected = this;

    internal override void OnAttached() => UiRect.Ensure(GameObject);

    protected internal override void OnEnable() => tintPlaced = false;

    protected internal override void OnDisable() => World.FindSystem<UiSystem>()?.Forget(this);

    /// <summary>The pointer was pressed and released over the widget.</summary>
    internal virtual void PointerClick() { }

    /// <summary>Enter or the gamepad's A with the widget selected.</summary>
    internal virtual void Submit() => PointerClick();

    /// <summary>An arrow or d-pad press with the widget selected; true when the widget used it (a slider stepping).</summary>
    internal virtual bool Move(MoveDirection direction) => false;

    internal void ShowState(SelectionState state, float realDelta)
    {
        State = state;
        var target = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        if (!tintPlaced || FadeDuration <= 0) tint = target;
        else
        {
            var step = realDelta / FadeDuration;
            tint = new Color(Toward(tint.R, target.R, step), Toward(tint.G, target.G, step), Toward(tint.B, target.B, step), Toward(tint.A, target.A, step));
        }
        tintPlaced = true;
        if (TargetGraphic is { } graphic) graphic.Tint = tint;
    }

    static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
