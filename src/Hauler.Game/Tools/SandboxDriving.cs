using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Tools;

/// <summary>
/// The sandbox's driver's seat: Tab moves the player to the next vehicle (the chase camera follows),
/// R opens or closes the transporter's ramp, 1/2/3 choose the on-screen steering wheel, buttons or
/// tilt. A vehicle nobody drives holds its brakes; one marked to be pinned turns kinematic once it
/// stands still, so a car can drive up onto it.
/// </summary>
public sealed class SandboxDriving : Behaviour
{
    /// <summary>Below this speed (km/h) a vehicle nobody drives counts as parked.</summary>
    const float ParkedSpeed = 0.5f;

    public List<SandboxVehicle> vehicles = [];
    public ChaseCamera? chase;
    public Animator? ramp;
    public Text? status;

    PlayerVehicles registry = null!;
    (int Driven, ControlScheme Scheme)? shown;

    /// <summary>Which of <see cref="vehicles"/> the player drives; −1 before the first frame.</summary>
    public int Driven { get; private set; } = -1;

    public SandboxVehicle? DrivenVehicle => Driven >= 0 ? vehicles[Driven] : null;

    protected override void Awake() => registry = World.GetSystem<PlayerVehicles>();

    protected override void Start()
    {
        registry.UseMobileController();
        // The sandbox is where the schemes are tried out: their controls stay up whatever drives.
        registry.OnScreenControls.Mode = OnScreenControlsMode.On;
        if (vehicles.Count > 0) TakeControl(0);
    }

    protected override void Update()
    {
        if (Input.WasPressed(Key.Tab)) SwitchVehicle();
        if (Input.WasPressed(Key.R)) ToggleRamp();
        if (Input.WasPressed(Key.Digit1)) registry.SetMobileController(ControlScheme.SteeringWheel);
        if (Input.WasPressed(Key.Digit2)) registry.SetMobileController(ControlScheme.Buttons);
        if (Input.WasPressed(Key.Digit3)) registry.SetMobileController(ControlScheme.Gyro);
        ShowStatus();
    }

    protected override void FixedUpdate()
    {
        foreach (var (vehicle, _, _, _, pin) in vehicles)
            if (pin && !vehicle.CanControl && !vehicle.Rigidbody.IsKinematic && vehicle.Speed < ParkedSpeed) vehicle.Rigidbody.IsKinematic = true;
    }

    /// <summary>Hands the wheel to the next vehicle in the list.</summary>
    public void SwitchVehicle()
    {
        if (vehicles.Count > 0) TakeControl((Driven + 1) % vehicles.Count);
    }

    /// <summary>Takes control of a vehicle with its engine running; the one driven before holds its brakes.</summary>
    public void TakeControl(int index)
    {
        var chosen = vehicles[index];
        if (DrivenVehicle is { } previous && previous != chosen) previous.Vehicle.CanControl = false;
        Driven = index;
        var vehicle = chosen.Vehicle;
        vehicle.Rigidbody.IsKinematic = false;
        vehicle.Enabled = false;
        vehicle.Enabled = true;
        vehicle.KillOrStartEngine();
        vehicle.CanControl = true;
        registry.SetActivePlayerVehicle(vehicle);
        if (chase is null) return;
        chase.PlayerCar = vehicle;
        chase.Distance = chosen.CameraDistance;
        chase.Height = chosen.CameraHeight;
        chase.Snap();
    }

    /// <summary>Closes an open (or opening) ramp and opens a closed one, turning back from where it is.</summary>
    public void ToggleRamp()
    {
        if (ramp is null) return;
        var opening = ramp.CurrentState == "OpenRamp";
        var done = ramp.CurrentState is null ? 1f : Math.Clamp(ramp.NormalizedTime, 0f, 1f);
        ramp.Play(opening ? "CloseRamp" : "OpenRamp", 1f - done);
    }

    void ShowStatus()
    {
        if (status is null || shown == (Driven, registry.ControlScheme)) return;
        shown = (Driven, registry.ControlScheme);
        status.Value = "Driving: " + (DrivenVehicle?.Label ?? "nothing") + "\nControls: " + SchemeName(registry.ControlScheme);
    }

    static string SchemeName(ControlScheme scheme) => scheme switch
    {
        ControlScheme.SteeringWheel => "steering wheel",
        ControlScheme.Buttons => "buttons",
        _ => "tilt",
    };
}
