using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// Sits on the real camera's object and puts it where the live virtual camera is, with its field of
/// view. When the live camera changes it blends there from wherever the camera stands at that moment
/// (the previous virtual camera, a blend cut short, or a chase camera that drove it while no virtual
/// camera was live). The brain's first frame cuts rather than blends. With no live virtual camera the
/// brain leaves the pose alone.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    float blendSeconds = 2f;
    Vector3 fromPosition;
    Quaternion fromRotation = Quaternion.Identity;
    float fromFieldOfView;
    float blendElapsed;
    float blendDuration;
    bool stepped;

    /// <summary>Seconds a blend to a newly live camera takes; 0 cuts. A change applies from the next blend.</summary>
    public float BlendSeconds
    {
        get => blendSeconds;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A blend takes zero or more seconds.");
            blendSeconds = value;
        }
    }

    public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>Blends on real time, so they run while the time scale is 0.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>
    /// The field of view the brain gives the camera: the live virtual camera's, blended. Set it to the
    /// real camera's own value so a blend from no virtual camera starts from there.
    /// </summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Receives <see cref="FieldOfView"/> each frame the brain drives the camera (the host wires it to the real camera's lens).</summary>
    public Action<float>? FieldOfViewSink { get; set; }

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => LiveCamera is not null && blendElapsed < blendDuration;

    /// <summary>How far the current blend has come, 0..1 before easing; 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? blendElapsed / blendDuration : 1f;

    protected internal override void OnEnable() => World.GetSystem<CameraBlending>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<CameraBlending>().Remove(this);

    internal void Step(VirtualCamera? live, Clock clock)
    {
        var first = !stepped;
        stepped = true;
        if (live != LiveCamera)
        {
            LiveCamera = live;
            if (live is not null) BeginBlend(first ? 0f : blendSeconds);
        }
        else if (live is not null)
        {
            blendElapsed = Math.Min(blendDuration, blendElapsed + (UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime));
        }
        if (live is null) return;

        if (IsBlending)
        {
            var t = Easing.Evaluate(BlendEase, BlendProgress);
            GameObject.SetPositionAndRotation(Vector3.Lerp(fromPosition, live.Position, t), Quaternion.Slerp(fromRotation, live.Rotation, t));
            FieldOfView = fromFieldOfView + (live.FieldOfView - fromFieldOfView) * t;
        }
        else
        {
            GameObject.SetPositionAndRotation(live.Position, live.Rotation);
            FieldOfView = live.FieldOfView;
        }
        FieldOfViewSink?.Invoke(FieldOfView);
    }

    void BeginBlend(float seconds)
    {
        fromPosition = GameObject.Position;
        fromRotation = GameObject.Rotation;
        fromFieldOfView = FieldOfView;
        blendDuration = seconds;
        blendElapsed = 0f;
    }
}
