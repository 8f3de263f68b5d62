/*
 * Checks how key events that arrive between frames become per-frame state. SetKey and ReleaseAll
 * only feed the input; IsDown, WasPressed and WasReleased are read after a frame has run.
 */
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

public class InputTests
{
    [Theory]
    [InlineData(Key.MouseLeft)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void A_press_released_before_the_next_frame_still_counts_for_exactly_one_frame(Key key)
    {
        using var world = TestWorld.Create();
        var input = world.Input;
        var seen = new List<(bool Down, bool Pressed, bool Released)>();

        // Both events arrive before a frame runs. The press shows in the first frame and the
        // release is held over to the second, so a quick tap isn't lost.
        input.SetKey(key, true);
        input.SetKey(key, false);
        for (var i = 0; i < 3; i++)
        {
            world.Run(1);
            seen.Add((input.IsDown(key), input.WasPressed(key), input.WasReleased(key)));
        }

        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void A_held_key_stays_down_and_presses_once_and_release_all_drops_a_press_not_yet_seen()
    {
        using var world = TestWorld.Create();
        var input = world.Input;

        input.SetKey(Key.Up, true);
        world.Run(1);
        var pressed = input.WasPressed(Key.Up);
        // A repeated down event for a held key must not count as a new press.
        input.SetKey(Key.Up, true);
        world.Run(1);
        Assert.True(pressed);
        Assert.True(input.IsDown(Key.Up));
        Assert.False(input.WasPressed(Key.Up));

        input.SetKey(Key.Up, false);
        input.SetKey(Key.Enter, true);
        // Up is held and Enter's press is still waiting; both must be gone at the next frame.
        input.ReleaseAll();
        world.Run(1);
        Assert.False(input.IsDown(Key.Up));
        Assert.False(input.IsDown(Key.Enter));
    }
}
