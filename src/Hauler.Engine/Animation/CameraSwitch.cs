using Hauler.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Hauler.Engine.Animation;

/// <summary>
/// Showing this object makes <see cref="Camera"/> the live virtual camera by raising its priority,
/// so the brain blends to it from the camera live before; hiding the object gives the old priority back.
/// </summary>
public sealed class CameraSwitch : Behaviour
{
    int restorePriority;
    bool raised;

    public VirtualCamera? Camera { get; set; }

    /// <summary>The priority <see cref="Camera"/> has while the switch is shown.</summary>
    public int Priority { get; set; } = 100;

    protected internal override void OnEnable()
    {
        if (Camera is null)
        {
            World.Logger.LogWarning("Camera switch on '{Object}' has no virtual camera to switch to.", GameObject.Name);
            return;
        }
        restorePriority = Camera.Priority;
        Camera.Priority = Priority;
        raised = true;
    }

    protected internal override void OnDisable()
    {
        if (!raised || Camera is null) return;
        raised = false;
        // Leave it alone if something else has changed the priority since.
        if (Camera.Priority == Priority) Camera.Priority = restorePriority;
    }
}
