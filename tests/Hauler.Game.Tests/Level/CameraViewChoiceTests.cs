/*
 * Checks which view the chase camera shows as the player presses the view control and changes
 * vehicle. Both tests run a LevelWorld, let a frame pass after each change and then read
 * chaseCamera.View. The truck's and the car's choices sit under separate save keys, so a change of
 * vehicle brings back that vehicle's own view.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Level;

public class CameraViewChoiceTests
{
    [Fact]
    public void The_view_control_steps_the_view_and_each_kind_of_vehicle_keeps_its_own_in_this_level_and_the_next()
    {
        using var w = new LevelWorld(level: 3);
        var chase = w.Manager.chaseCamera!;
        w.Frame();
        Assert.Equal(CameraView.Chase, chase.View);

        Press(w, Key.V);
        Assert.Equal(CameraView.FarChase, chase.View);
        Assert.Equal("FarChase", w.Prefs.GetString(SaveKeys.TruckCameraView));

        // Nothing is stored for the car yet, so it starts at Chase although the truck was left at
        // FarChase.
        w.Manager.LoadCarOnTruck();
        w.Frame();
        Assert.Equal(CameraView.Chase, chase.View);
        // Two presses from Chase pass FarChase and end at High; the keyboard and the pad step the
        // same choice.
        Press(w, Key.V);
        Press(w, Key.GamepadRightStick);
        Assert.Equal(CameraView.High, chase.View);
        Assert.Equal("High", w.Prefs.GetString(SaveKeys.CarCameraView));

        w.Manager.DriveTruckToDestination();
        w.Frame();
        Assert.Equal(CameraView.FarChase, chase.View);

        // Paused, the control changes nothing.
        w.World.Time.TimeScale = 0;
        Press(w, Key.V);
        Assert.Equal(CameraView.FarChase, chase.View);

        using var next = new LevelWorld(level: 4, prefs: p =>
        {
            p.Store.SetString(SaveKeys.TruckCameraView, "FarChase");
            p.Store.SetString(SaveKeys.CarCameraView, "Spotter");
        });
        next.Frame();
        Assert.Equal(CameraView.FarChase, next.Manager.chaseCamera!.View);
        next.Manager.LoadCarOnTruck();
        next.Frame();
        Assert.Equal(CameraView.Spotter, next.Manager.chaseCamera.View);
    }

    [Fact]
    public void An_unknown_stored_view_reads_as_the_chase_view()
    {
        using var w = new LevelWorld(level: 3, prefs: p => p.Store.SetString(SaveKeys.TruckCameraView, "Helicopter"));
        w.Frame();

        Assert.Equal(CameraView.Chase, w.Manager.chaseCamera!.View);
    }

    /// <summary>
    /// The released frame matters: without it a second press of the same key would look like one
    /// long hold.
    /// </summary>
    static void Press(LevelWorld w, Key key)
    {
        w.World.Input.SetKey(key, true);
        w.Frame();
        w.World.Input.SetKey(key, false);
        w.Frame();
    }
}
