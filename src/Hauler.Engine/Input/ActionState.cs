namespace Hauler.Engine.Input;

/// <summary>
/// Everything the player asked for in one fixed step, as one small value: a recorder keeps one per
/// step and a player feeds them back (<see cref="InputActions.Feed"/>) to drive the game the same way.
/// <see cref="Steer"/> runs −1 (left) .. 1 (right), <see cref="Throttle"/> and <see cref="Brake"/> (the
/// back pedal) 0..1; <see cref="AnalogSteer"/> says the steering came from a stick or a dragged wheel
/// rather than on/off keys. <see cref="Held"/> holds the actions down, <see cref="Pressed"/> those that
/// went down since the step before.
/// </summary>
public readonly record struct ActionState(float Steer, float Throttle, float Brake, bool AnalogSteer, ActionSet Held, ActionSet Pressed)
{
    public static readonly ActionState None;

    public bool IsHeld(InputAction action) => Held.Contains(action);

    public bool WasPressed(InputAction action) => Pressed.Contains(action);
}
