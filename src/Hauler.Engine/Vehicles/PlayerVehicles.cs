using Hauler.Engine.Core;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// The world's registry of who the player drives (<c>world.GetSystem&lt;PlayerVehicles&gt;()</c>): the
/// active player vehicle, the active chase camera, the camera obstacles, and the control scheme with its on-screen controls.
/// It lives as long as the world, so the chosen scheme survives scene loads; a registered vehicle or
/// camera that was destroyed with its scene reads as none.
/// </summary>
public sealed class PlayerVehicles : IWorldSystem<PlayerVehicles>
{
    public static PlayerVehicles Create(World world) => new(world);

    /// <summary>200: on-screen controls follow the scheme before anything reads them.</summary>
    public int Rank => 200;

    VehiclePhysics? activeVehicle;
    ChaseCamera? activeCamera;
    readonly List<CameraObstacle> obstacles = [];

    public PlayerVehicles(World world)
    {
        OnScreenControls = new OnScreenControls(world, this);
        world.Actions.AddSource(OnScreenControls);
    }

    /// <summary>The vehicle the player's devices drive (while its <see cref="VehiclePhysics.CanControl"/> is set).</summary>
    public VehiclePhysics? ActivePlayerVehicle => Live(activeVehicle);

    /// <summary>The chase camera enabled last, until it is disabled or destroyed.</summary>
    public ChaseCamera? ActivePlayerCamera => Live(activeCamera);

    /// <summary>The scheme of the on-screen controls, for every vehicle; the steering wheel until chosen.</summary>
    public ControlScheme ControlScheme => OnScreenControls.Scheme;

    /// <summary>The on-screen driving controls of the chosen scheme, shown while a player vehicle is active.</summary>
    public OnScreenControls OnScreenControls { get; }

    /// <summary>Whether look back turns the view round at one press until the next, rather than while held.</summary>
    public bool LookBackToggles { get; set; }

    public void SetActivePlayerVehicle(VehiclePhysics? vehicle) => activeVehicle = vehicle;

    /// <summary>Selects the mobile control scheme for all vehicles.</summary>
    public void SetMobileController(ControlScheme scheme) => OnScreenControls.Scheme = scheme;

    /// <summary>Puts the on-screen controls of the chosen scheme up beside the keyboard and gamepad.</summary>
    public void UseMobileController() => OnScreenControls.Enabled = true;

    internal void CameraEnabled(ChaseCamera camera) => activeCamera = camera;

    internal void CameraDisabled(ChaseCamera camera)
    {
        if (activeCamera == camera) activeCamera = null;
    }

    /// <summary>The enabled camera obstacles.</summary>
    internal IReadOnlyList<CameraObstacle> CameraObstacles => obstacles;

    internal void ObstacleEnabled(CameraObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
    }

    internal void ObstacleDisabled(CameraObstacle obstacle) => obstacles.Remove(obstacle);

    void IWorldSystem.Update() => OnScreenControls.Refresh();

    static T? Live<T>(T? component) where T : Behaviour =>
        component is { IsDestroyed: false } c && !c.GameObject.IsDestroyed ? c : null;
}
