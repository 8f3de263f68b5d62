/*
 * Follows the car of level 2 from touching its parking marker to the level complete dialog.
 * ParkInLevel2 brings the marker to the standing car and returns the scaled time of the touch, and
 * the tests measure their steps from that moment. Timed steps are checked just before and just
 * after they are due, so a change to a delay in the parking sequence shows up here. One test
 * covers the glide and the end of control, the other the camera and the HUD.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Ui;
using Hauler.Game.Hud;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public class ParkedTests
{
    // The car of level 2 standing at its spawn; its marker is shown over it, a little off and turned.
    static (LevelWorld World, GameObject Car, GameObject Marker, double Parked) ParkInLevel2()
    {
        // The half second lets the car settle on its wheels before the marker is laid over it.
        var w = new LevelWorld(level: 2);
        w.Run(0.5f);
        var marker = w.Manager.carParkFbx!;
        // The offset and the quarter turn leave the glide something to do: about 1.34 m, from the
        // square root of 1.2² + 0.6².
        marker.SetPositionAndRotation(w.Car.Position + new Vector3(1.2f, 0, 0.6f), Facing.Yaw(90));
        marker.SetActive(true);
        // The touch happens in this frame, so the time returned below is the start of the parking
        // sequence.
        w.Frame();
        return (w, w.Car, marker, w.World.Time.Time);
    }

    [Fact]
    public void Parking_glides_the_car_onto_the_marker_in_half_a_second_and_stops_it_for_good()
    {
        var (w, car, marker, parked) = ParkInLevel2();
        using var _ = w;
        var controller = LevelWorld.Controller(car);
        var height = car.Position.Y;

        Assert.Same(marker, car.GetComponent<ParkingPointTrigger>()!.parkingFBX);
        Assert.False(marker.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(LevelWorld.Body(car).IsKinematic);
        Assert.False(controller.EngineRunning);
        Assert.False(controller.CanControl);

        w.RunUntilScaled(parked, 0.25f);
        var halfway = car.Position;
        // The glide starts 1.2 m short of the marker in X. After half its time the car must be at
        // least 0.2 m from both ends, which rules out a jump as well as a glide that has not
        // begun.
        Assert.True(halfway.X > marker.Position.X - 1.2f + 0.2f && halfway.X < marker.Position.X - 0.2f, $"half way at {halfway}");
        w.RunUntilScaled(parked, 0.5f + LevelWorld.FrameSeconds);
        // X and Z come from the marker but the height stays the car's own, so it is not pulled
        // down to the marker's origin.
        Assert.Equal(new Vector3(marker.Position.X, height, marker.Position.Z), car.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(marker.Rotation, car.Rotation)) > 0.99999f);

        // The marker fires once: its collider stays off, so standing in it starts nothing more.
        w.Run(0.5f);
        Assert.False(marker.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(car.GetComponent<ParkingPointTrigger>()!.IsSequenceRunning(nameof(ParkingPointTrigger.MoveToPosition)));
    }

    [Fact]
    public void A_second_after_parking_the_camera_blends_to_the_celebration_and_a_second_later_the_hud_celebrates()
    {
        var (w, car, _, parked) = ParkInLevel2();
        using var __ = w;
        var settings = car.GetComponent<CameraSettings>()!;
        var brain = LevelManager.Instance!.originalCamera!.GetComponent<CameraBrain>()!;

        // 0.96 and 1.04 close in on the one-second step with 0.04 s to spare on either side; 1.96
        // and 2.04 do the same for the next.
        w.RunUntilScaled(parked, 0.96f);
        Assert.False(settings.camBlend!.ActiveSelf);
        Assert.Equal(CanvasRenderMode.Overlay, w.Hud.uiCanvas!.RenderMode);
        w.RunUntilScaled(parked, 1.04f);
        Assert.True(settings.camBlend.ActiveSelf);
        Assert.Equal(CanvasRenderMode.Camera, w.Hud.uiCanvas.RenderMode);
        Assert.Same(LevelManager.Instance.originalCamera, settings.chaseCam);
        // The blend starts where the chase camera stood; it has swung on a little since.
        Assert.True(Vector3.Distance(settings.chaseCam!.Root.Position, settings.from!.Position) < 0.3f);
        Assert.Same(settings.to, brain.LiveCamera);

        w.RunUntilScaled(parked, 1.96f);
        Assert.False(w.Hud.carParkedPanel!.ActiveSelf);
        w.RunUntilScaled(parked, 2.04f);
        Assert.True(w.Hud.carParkedPanel.ActiveSelf);
        Assert.Contains("levelComplete", w.World.GetSystem<AudioSystem>().Voices.Select(v => v.Clip.Name));
        // The dialog's delay counts from the celebration at two seconds, and the extra 0.1 s is
        // slack.
        w.RunUntilScaled(parked, 2.1f + GameUIController.CompleteDelay);
        Assert.True(w.Hud.levelCompleteDialog!.ActiveSelf);

        // By then the blend has long arrived at the celebration view.
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(settings.to!.Position, brain.GameObject.Position) < 1e-3f);
    }
}
