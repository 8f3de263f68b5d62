/*
 * Tests LevelManager in the two settings it runs in. For a car-only level the first test builds a
 * small scene by hand, and the manager must spawn the saved car, place the parking marker and set
 * the chase camera. In a transport level, made by LevelWorld, the manager spawns no vehicle but
 * still handles level completion and the celebration camera.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Level;

public class LevelManagerTests
{
    /// <summary>
    /// One entry per level, read at level - 1. The positions and headings differ between entries,
    /// so reading the wrong index shows up in the checks.
    /// </summary>
    static readonly LevelPose[] Spawns = [new(new Vector3(0, 0, 0), 90), new(new Vector3(40, 0, 0), 180)];
    static readonly LevelPose[] Parks = [new(new Vector3(0, 0, 30), 0), new(new Vector3(40, 0, 30), 270)];

    /// <summary>
    /// The level and vehicle keys are saved before the scene loads, since the manager picks its
    /// spawn and car from them. Vehicle 3 counts from zero and so means CarVariant.All[3]. In level
    /// 2 the marker stays hidden but must still be moved to its parking place.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_car_only_level_spawns_the_saved_car_moves_its_marker_and_reveals_it_only_in_level_1(int level, bool shown)
    {
        using var saved = new SavedGame();
        saved.Prefs.SetInt(SaveKeys.Level, level);
        saved.Prefs.SetInt(SaveKeys.Vehicle, 3);
        var world = saved.CreateWorld();
        VehicleTemplates.Register(world.Templates);
        // Each level template notes its name here when it is built, so the final comparison shows
        // that the right content was made, once, and no other.
        var content = new List<string>();
        foreach (var n in new[] { 1, 2 })
            world.Templates.Register(ResourcePaths.Level(n), (w, parent) => { content.Add("Level" + n); return w.CreateObject("Level" + n, parent); });
        LevelManager? manager = null;
        world.Scenes.Register("Parking", s =>
        {
            GameObject Pose(LevelPose p)
            {
                var o = s.CreateObject("Pose");
                o.SetPositionAndRotation(p.Position, p.Rotation);
                return o;
            }
            var marker = s.CreateObject("CarParking");
            // Hidden at first, so it can be visible in level 1 only if something reveals it.
            marker.SetActive(false);
            var chase = s.CreateObject("ChaseCamera").AddComponent(new ChaseCamera());
            manager = s.CreateObject("LevelManager").AddComponent(new LevelManager
            {
                spawnPoint = [.. Spawns.Select(Pose)],
                parkPoint = [.. Parks.Select(Pose)],
                carParking = marker,
                chaseCamera = chase,
            });
        });
        world.Scenes.Load("Parking");
        world.Frame(Clock.FixedDeltaTime);

        var car = manager!.car!;
        Assert.Equal("Car " + CarVariant.All[3].Name, car.Name);
        Assert.Equal(Spawns[level - 1].Position, car.Position);
        Assert.Equal(shown, manager.carParking!.ActiveSelf);
        Assert.Equal(Parks[level - 1].Position, manager.carParking.Position);
        Assert.Equal(["Level" + level], content);
        Assert.Equal(LevelVehicleRig.CarCameraDistance, manager.chaseCamera!.Distance);
        Assert.Equal(LevelVehicleRig.CarCameraHeight, manager.chaseCamera.Height);
        Assert.Same(car.GetComponent<VehiclePhysics>(), manager.playerCar);
    }

    [Fact]
    public void A_transport_level_s_manager_spawns_nothing_of_its_own()
    {
        using var w = new LevelWorld(level: 3);
        Assert.Null(LevelManager.Instance!.car);
        // One car exists in the world, and since the manager's own car is null, it is not the
        // manager's.
        Assert.Single(w.World.FindAll<VehiclePhysics>(), v => v.GameObject.Name.StartsWith("Car", StringComparison.Ordinal));
    }

    [Fact]
    public void Its_level_complete_stops_the_music_and_opens_the_dialog_a_real_second_later()
    {
        using var w = new LevelWorld(level: 2);
        var music = SoundController.instance!.musicSource!;
        // Music is started first so that finding it stopped means something.
        SoundController.instance.GamePlayMusic(AudioClips.gamePlay, 0.4f);

        LevelManager.Instance!.LevelComplete();
        Assert.False(music.IsPlaying);
        // Freezes game time, so a delay counted in game time would never end. At 0.96 s the dialog
        // is still closed; the further 0.1 s makes 1.06 s, just past the second.
        w.World.Time.TimeScale = 0;
        w.Run(0.96f);
        Assert.False(w.Hud.levelCompleteDialog!.ActiveSelf);
        w.Run(0.1f);
        Assert.True(w.Hud.levelCompleteDialog.ActiveSelf);
    }

    [Fact]
    public void Camera_rotate_blends_to_the_car_s_celebration_view()
    {
        using var w = new LevelWorld(level: 2);
        var manager = LevelManager.Instance!;
        // The manager has no car of its own in a transport level, so the test hands it one before
        // asking for the view.
        manager.car = w.Car;
        manager.CameraRotate();
        var settings = w.Car.GetComponent<CameraSettings>()!;
        Assert.True(settings.camBlend!.ActiveSelf);
        // The blend object is active at once, but the camera brain is given a frame to take up the
        // new camera before it is checked.
        w.Frame();
        Assert.Same(settings.to, manager.originalCamera!.GetComponent<Engine.Animation.CameraBrain>()!.LiveCamera);
    }
}
