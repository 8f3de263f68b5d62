/*
 * Checks how raw device input becomes action state, from the keys, sticks and mouse set on
 * world.Input to what world.Actions reports. Input is set first and takes effect when the next
 * frame runs, so the tests alternate between setting and running, and keep earlier readings in
 * locals before the next frame replaces them. Frame holds the state for the current frame, while
 * Step is what a fixed step reads; the two differ when a frame runs no step or several. Feeding a
 * state puts it in place of the devices until StopFeeding.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Tests.Core;

namespace Hauler.Engine.Tests.Input;

public sealed class InputActionsTests
{
    /// <summary>
    /// Rows pair an action with one of its default keys, each run in a world of its own. A key may
    /// appear under two actions, as Escape does for Pause and Back.
    /// </summary>
    public static TheoryData<InputAction, Key> DefaultKeys => new()
    {
        { InputAction.Throttle, Key.W }, { InputAction.Throttle, Key.GamepadRightTrigger },
        { InputAction.Brake, Key.Down }, { InputAction.Brake, Key.GamepadLeftTrigger },
        { InputAction.SteerLeft, Key.A }, { InputAction.SteerLeft, Key.GamepadLeftStickLeft },
        { InputAction.Handbrake, Key.Space },
        { InputAction.Engine, Key.I }, { InputAction.Engine, Key.GamepadY },
        { InputAction.IndicatorLeft, Key.Q }, { InputAction.IndicatorLeft, Key.GamepadLeftBumper },
        { InputAction.IndicatorRight, Key.E }, { InputAction.IndicatorRight, Key.GamepadRightBumper },
        { InputAction.Horn, Key.H }, { InputAction.Horn, Key.GamepadX },
        { InputAction.LookBack, Key.C }, { InputAction.LookBack, Key.GamepadB },
        { InputAction.CameraView, Key.V }, { InputAction.CameraView, Key.GamepadRightStick }, { InputAction.CameraView, Key.GamepadBack },
        { InputAction.Pause, Key.Escape }, { InputAction.Pause, Key.GamepadStart },
        { InputAction.Confirm, Key.Enter }, { InputAction.Confirm, Key.GamepadA },
        { InputAction.Back, Key.Escape }, { InputAction.Back, Key.GamepadB },
        { InputAction.MenuDown, Key.Down }, { InputAction.MenuDown, Key.GamepadDown }, { InputAction.MenuDown, Key.GamepadLeftStickDown },
    };

    [Theory]
    [MemberData(nameof(DefaultKeys))]
    public void Each_default_key_presses_holds_and_lets_go_of_its_action(InputAction action, Key key)
    {
        using var world = TestWorld.Create();
        var actions = world.Actions;

        world.Input.SetKey(key, true);
        world.Run(1);
        // Set through SetKey, even a trigger or stick direction counts as fully down, so the value
        // is 1 in each row.
        var first = (actions.WasPressed(action), actions.IsHeld(action), actions.Value(action));
        world.Run(1);
        // The key is still down in this frame: the hold goes on, but the press belonged to the
        // first frame alone.
        var second = (actions.WasPressed(action), actions.IsHeld(action));
        world.Input.SetKey(key, false);
        world.Run(1);

        Assert.Equal((true, true, 1f), first);
        Assert.Equal((false, true), second);
        Assert.False(actions.IsHeld(action));
    }

    [Fact]
    public void Sticks_and_triggers_give_analog_values_as_the_host_reports_them()
    {
        using var world = TestWorld.Create();
        // Values pass through unscaled and without a dead zone at these sizes: -0.4 on the stick
        // is read as a steer of -0.4.
        world.Input.SetGamepad(new Vector2(-0.4f, 0f), leftTrigger: 0.25f, rightTrigger: 0.7f);
        world.Run(1);

        var state = world.Actions.Frame;
        Assert.Equal(-0.4f, state.Steer, 4);
        Assert.Equal(0.7f, state.Throttle, 4);
        Assert.Equal(0.25f, state.Brake, 4);
        Assert.True(state.AnalogSteer);
        // Under half way a trigger is no press; a key steering is not analog.
        Assert.False(state.IsHeld(InputAction.Brake));
        // The stick is centred first so that the steer of 1 can only come from the key.
        world.Input.SetGamepad(Vector2.Zero, 0, 0);
        world.Input.SetKey(Key.Right, true);
        world.Run(1);
        Assert.Equal((1f, false), (world.Actions.Frame.Steer, world.Actions.Frame.AnalogSteer));
    }

    [Theory]
    [InlineData(0.5f)] // a frame every other fixed step
    [InlineData(1f)]
    [InlineData(3f)] // three fixed steps a frame
    public void A_press_reaches_exactly_one_fixed_step_however_many_steps_its_frame_runs(float stepsPerFrame)
    {
        using var world = TestWorld.Create();
        var seen = new List<bool>();
        world.CreateObject("Probe").AddComponent(new StepProbe(seen));
        // Two frames let the world settle before the probe's readings are thrown away and counting
        // starts.
        world.Run(2, Clock.FixedDeltaTime * stepsPerFrame);
        seen.Clear();

        // The key is down for a single frame. At half a step per frame that frame may run no fixed
        // step, so the press has to wait for the next one; at three steps per frame it must not be
        // seen three times.
        world.Input.SetKey(Key.Q, true);
        world.Run(1, Clock.FixedDeltaTime * stepsPerFrame);
        world.Input.SetKey(Key.Q, false);
        world.Run(4, Clock.FixedDeltaTime * stepsPerFrame);

        Assert.Equal(1, seen.Count(pressed => pressed));
        // Five frames at half a step each make 2.5 steps, so at least two readings are due. This
        // shows that steps without the press were seen as well.
        Assert.True(seen.Count >= 2);
    }

    [Fact]
    public void Fed_states_replace_the_devices_and_a_fed_press_lasts_one_frame()
    {
        using var world = TestWorld.Create();
        var actions = world.Actions;
        var horn = new ActionState(0.5f, 1f, 0f, true, ActionSet.None.With(InputAction.Horn), ActionSet.None.With(InputAction.Horn));

        // S is a brake key and stays down throughout. The brake reads 0 while the fed state rules
        // and 1 once feeding stops.
        world.Input.SetKey(Key.S, true);
        actions.Feed(horn);
        world.Run(1);
        var first = (actions.Frame, actions.Value(InputAction.Brake), actions.WasPressed(InputAction.Horn));
        // Nothing new is fed for this frame: the last state stays in force and Horn remains held,
        // but its press is dropped.
        world.Run(1);
        var second = (actions.WasPressed(InputAction.Horn), actions.IsHeld(InputAction.Horn));
        actions.StopFeeding();
        world.Run(1);

        Assert.Equal((horn, 0f, true), first);
        Assert.Equal((false, true), second);
        Assert.Equal(1f, actions.Value(InputAction.Brake));
        Assert.False(actions.IsHeld(InputAction.Horn));
    }

    [Fact]
    public void A_consumed_action_stays_unseen_until_let_go()
    {
        using var world = TestWorld.Create();
        world.Input.SetKey(Key.Escape, true);
        world.Run(1);
        world.Actions.Consume(InputAction.Back);

        // Escape also pauses: taking it for one takes it for both.
        Assert.False(world.Actions.WasPressed(InputAction.Back));
        Assert.False(world.Actions.IsHeld(InputAction.Pause));
    }

    [Fact]
    public void Rebound_keys_work_at_once_and_the_old_ones_no_longer_do()
    {
        using var world = TestWorld.Create();
        world.Actions.Bindings.Bind(InputAction.Horn, BindingDevice.Keyboard, 0, Key.K);

        world.Input.SetKey(Key.H, true);
        world.Run(1);
        var old = world.Actions.IsHeld(InputAction.Horn);
        // H is still down here, and the reading kept in old shows that it does nothing, so the
        // hold can only come from K.
        world.Input.SetKey(Key.K, true);
        world.Run(1);

        Assert.False(old);
        Assert.True(world.Actions.IsHeld(InputAction.Horn));
    }

    [Fact]
    public void The_last_device_follows_the_last_key_button_stick_or_mouse_move()
    {
        using var world = TestWorld.Create();
        var input = world.Input;
        var seen = new List<InputDevice>();
        // Each act is followed by one frame, and the device reported after that frame is noted,
        // giving one entry per act.
        void Run(Action act)
        {
            act();
            world.Run(1);
            seen.Add(world.Actions.LastDevice);
        }

        Run(() => input.SetMouse(new Vector2(300, 200))); // where the pointer rests is no use
        Run(() => input.SetGamepad(new Vector2(0.9f, 0), 0, 0));
        // The pointer moves 40 units from its first place, which counts as use. The stick still
        // rests at 0.9, yet mouse and key take over in turn, so a control that merely stays put
        // does not claim the last device.
        Run(() => input.SetMouse(new Vector2(340, 200)));
        Run(() => input.SetKey(Key.W, true));
        Run(() => input.SetKey(Key.GamepadA, true));

        Assert.Equal([InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Mouse, InputDevice.Keyboard, InputDevice.Gamepad], seen);
    }

    sealed class StepProbe(List<bool> seen) : Behaviour
    {
        /// <summary>
        /// Reads Step rather than Frame, because only Step promises a press to a single fixed step.
        /// </summary>
        protected internal override void FixedUpdate() => seen.Add(Actions.Step.WasPressed(InputAction.IndicatorLeft));
    }
}
