using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// A place the real camera can be put: its own object's pose and a lens field of view. While active
/// and enabled it competes for the view; the highest priority wins, and of equals the one enabled last.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    float fieldOfView = 60f;

    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!float.IsFinite(value) || value <= 0 || value >= 180)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Virtual camera '{GameObject.Name}' needs a field of view between 0 and 180 degrees.");
            fieldOfView = value;
        }
    }

    public Vector3 Position => GameObject.Position;

    public Quaternion Rotation => GameObject.Rotation;

    protected internal override void OnEnable() => World.GetSystem<CameraBlending>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<CameraBlending>().Remove(this);
}
