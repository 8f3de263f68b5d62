using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Level;

/// <summary>
/// On every drivable vehicle: its chase-camera distance, height and look-ahead, and the camera blend to the
/// celebration view played when it is parked. <see cref="camBlend"/> is a hidden switch object that,
/// shown, makes <see cref="to"/> the live virtual camera; the real camera's brain then blends there
/// from where the chase camera left it, which is where <see cref="from"/> is put.
/// </summary>
public sealed class CameraSettings : Behaviour
{
    public GameObject? camBlend;

    /// <summary>Start of the blend, placed where the chase camera is.</summary>
    public VirtualCamera? from;

    /// <summary>End of the blend: the celebration view of the parked vehicle.</summary>
    public VirtualCamera? to;

    /// <summary>The chase camera's real camera, captured by <see cref="MoveCamera"/>.</summary>
    public GameObject? chaseCam;

    public float cameraHeight = 3f;
    public float cameraDistance = 8f;

    /// <summary>How far ahead of the vehicle its chase camera looks: over a long vehicle, at the road.</summary>
    public float cameraLookAhead;

    /// <summary>Blends the view from the chase camera to the celebration view.</summary>
    public void MoveCamera()
    {
        var level = LevelManager.Instance
            ?? throw new InvalidOperationException($"'{GameObject.Name}' was parked in a level scene without a level manager.");
        chaseCam = level.originalCamera
            ?? throw new InvalidOperationException("The level manager has no originalCamera; the scene must set it.");
        var rig = chaseCam.Root;
        var start = Need(from, nameof(from));
        var end = Need(to, nameof(to));
        start.GameObject.SetPositionAndRotation(rig.Position, rig.Rotation);
        if (chaseCam.GetComponent<Camera>() is { } lens)
        {
            start.FieldOfView = lens.FieldOfView;
            end.FieldOfView = lens.FieldOfView;
            // The brain blends its own lens value; it starts from the real camera's.
            if (chaseCam.GetComponent<CameraBrain>() is { } brain) brain.FieldOfView = lens.FieldOfView;
        }
        Need(camBlend, nameof(camBlend)).SetActive(true);
    }

    T Need<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The camera settings of '{GameObject.Name}' have no {field}; the vehicle template must set it.");
}
