using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Vehicles;
using Hauler.Game.State;

namespace Hauler.Game.Level;

/// <summary>
/// On the chase camera's rig: the camera-view control steps the camera to its next view, and the view
/// is kept per kind of vehicle, so the truck comes back to the truck's view and a car to the car's,
/// in this level and the next. Paused, the control does nothing.
/// </summary>
public sealed class CameraViewChoice : Behaviour
{
    public ChaseCamera? chase;

    VehiclePhysics? seen;
    ChoiceSetting? setting;

    protected override void Update()
    {
        if (chase is null || (chase.PlayerCar ?? chase.Target) is not { } vehicle) return;
        var prefs = World.Preferences;
        if (vehicle != seen)
        {
            seen = vehicle;
            var kind = SettingFor(vehicle);
            if (kind != setting) chase.View = Enum.TryParse<CameraView>(kind.Read(prefs), out var kept) ? kept : CameraView.Chase;
            setting = kind;
        }
        if (setting is null || Time.TimeScale <= 0f || !Actions.WasPressed(InputAction.CameraView)) return;
        chase.NextView();
        setting.Write(prefs, chase.View.ToString());
    }

    /// <summary>A truck carries the zone a loaded car stands in; anything else drives as a car.</summary>
    static ChoiceSetting SettingFor(VehiclePhysics vehicle) =>
        vehicle.GameObject.Find(GameManager.CarLoadingZone) is not null ? GameSettings.TruckCameraView : GameSettings.CarCameraView;
}
