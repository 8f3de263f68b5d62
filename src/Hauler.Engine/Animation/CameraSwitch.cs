using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// Showing this object makes <see cref="Camera"/> the live virtual camera by raising its priority,
/// so the brain blends to it from the camera live before; hiding the object gives the old priority back.
/// </summary>
public sealed class CameraSwitch : Behaviour
{
    VirtualCamera? camera;
    VirtualCamera? raised;
    int restorePriority;

    /// <summary>The camera to switch to; one set while the switch is shown takes over at once.</summary>
    public VirtualCamera? Camera
    {
        get => camera;
        set
        {
            if (value == camera) return;
            Lower();
            camera = value;
            if (EnabledFired) Raise();
        }
    }

    /// <summary>The priority <see cref="Camera"/> has while the switch is shown.</summary>
    public int Priority { get; set; } = 100;

    protected internal override void OnEnable() => Raise();

    protected internal override void Start()
    {
        if (camera is null) AnimationLog.NoCameraToSwitchTo(World.Logger, GameObject.Name);
    }

    protected internal override void OnDisable() => Lower();

    void Raise()
    {
        if (camera is null || raised is not null) return;
        restorePriority = camera.Priority;
        camera.Priority = Priority;
        raised = camera;
    }

    void Lower()
    {
        if (raised is null) return;
        // Leave it alone if something else has changed the priority since.
        if (raised.Priority == Priority) raised.Priority = restorePriority;
        raised = null;
    }
}
