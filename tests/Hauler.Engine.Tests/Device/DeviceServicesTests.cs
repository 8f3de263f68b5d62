/*
 * Checks the device services a world offers: vibration and view shake, the quit request, and facts
 * about screen, clock and machine. Each test makes its own world, acts on world.Device or its
 * options, and reads the result back, running frames where time matters.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Engine.Tests.Core;
using Hauler.Engine.Tests.Storage;

namespace Hauler.Engine.Tests.Device;

public class DeviceServicesTests
{
    [Fact]
    public void A_vibration_is_a_shake_request_that_runs_out_in_real_time_even_while_paused()
    {
        using var world = TestWorld.Create();
        var lengths = new List<float>();
        world.Device.Vibrated += lengths.Add;
        // With scaled time stopped, only real time can use up the shake: 0.3 s falls to 0.1 s
        // after 0.2 s, and a further 0.2 s ends it at exactly 0, not below.
        world.Time.TimeScale = 0;

        Assert.Equal(0f, world.Device.ShakeRemaining);
        world.Device.Vibrate();

        Assert.Equal([DeviceServices.VibrationSeconds], lengths);
        Assert.Equal(0.3f, world.Device.ShakeRemaining, 1e-6f);
        world.RunFor(0.2f);
        Assert.Equal(0.1f, world.Device.ShakeRemaining, 1e-4f);
        world.RunFor(0.2f);
        Assert.Equal(0f, world.Device.ShakeRemaining);
    }

    /// <summary>
    /// Half of the 0.4 s leaves half of the strength, 0.4, which is still more than the second
    /// jolt's 0.1. That jolt is dropped altogether: it would have lasted until 0.6 s, yet the shake
    /// is 0 at 0.5 s. A jolt doesn't raise Vibrated, unlike Vibrate, which shakes at full strength.
    /// </summary>
    [Fact]
    public void A_jolt_shakes_the_view_with_its_strength_fading_out_and_a_weaker_one_does_not_cut_it_short()
    {
        using var world = TestWorld.Create();
        var rumbles = 0;
        world.Device.Vibrated += _ => rumbles++;

        world.Device.Jolt(0.8f, 0.4f);
        var start = world.Device.Shake;
        world.RunFor(0.2f);
        world.Device.Jolt(0.1f, 0.4f);
        var halfway = world.Device.Shake;
        world.RunFor(0.3f);

        Assert.Equal(0.8f, start, 1e-4f);
        Assert.Equal(0.4f, halfway, 0.02f);
        Assert.Equal(0f, world.Device.Shake);
        Assert.Equal(0, rumbles);
        world.Device.Vibrate();
        Assert.Equal(1f, world.Device.Shake, 1e-4f);
    }

    [Fact]
    public void A_second_vibration_restarts_the_shake()
    {
        using var world = TestWorld.Create();
        world.Device.Vibrate();
        world.RunFor(0.2f);

        world.Device.Vibrate();

        // The new vibration replaces the 0.1 s still left; adding to it would give 0.4.
        Assert.Equal(0.3f, world.Device.ShakeRemaining, 1e-6f);
    }

    [Fact]
    public void Quit_is_a_request_the_host_reads()
    {
        using var world = new World();
        Assert.False(world.Device.QuitRequested);

        // Quit only sets a flag. The world stays usable, and ending the program is up to whoever
        // reads it.
        world.Device.Quit();

        Assert.True(world.Device.QuitRequested);
    }

    [Fact]
    public void Screen_and_clock_facts_come_from_the_world()
    {
        var now = new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
        using var world = new World(new WorldOptions { Utc = new FixedTimeProvider(now) });
        world.Screen.Resize(1920, 1080, 144f);

        Assert.Equal(1920, world.Device.ScreenWidth);
        Assert.Equal(1080, world.Device.ScreenHeight);
        Assert.Equal(144f, world.Device.Dpi);
        Assert.Equal(now, world.Device.UtcNow);
    }

    /// <summary>
    /// The values differ from machine to machine, so the checks hold only to what each must
    /// satisfy: a model name that is not blank and has no outer spaces, and at least 1 MB of
    /// memory.
    /// </summary>
    [Fact]
    public void The_machine_facts_are_read_from_the_machine_unless_set()
    {
        using var world = new World();
        using var named = new World(new WorldOptions { Device = new DeviceOptions { DeviceModel = "Test Rig 3" } });

        Assert.False(string.IsNullOrWhiteSpace(world.Device.DeviceModel));
        Assert.Equal(world.Device.DeviceModel.Trim(), world.Device.DeviceModel);
        Assert.Equal("Test Rig 3", named.Device.DeviceModel);
        Assert.InRange(world.Device.SystemMemoryMB, 1, int.MaxValue);
        Assert.Equal(0, world.Device.OperatingSystemApiLevel);
    }
}
