using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Hud;

/// <summary>
/// Sways a presentation camera on smooth curves about its parent while it keeps looking at a target;
/// on real time, so it goes on while the game is paused, and never behind its parent (depth ≥ 0).
/// </summary>
public sealed class CameraAnimation : Behaviour
{
    public GameObject? lookatTarget;
    public float speed = 0.5f;
    public float xAmplitude, yAmplitude, zAmplitude;

    protected override void Update()
    {
        var t = (float)Time.RealTime;
        var dt = Math.Clamp(Time.UnscaledDeltaTime, 0f, 1f);
        var target = new Vector3(xAmplitude * MathF.Sin(t * speed), yAmplitude * MathF.Cos(t * speed), MathF.Abs(zAmplitude * MathF.Sin(t * speed)));
        GameObject.LocalPosition += (target - GameObject.LocalPosition) * dt;
        if (lookatTarget is not null) GameObject.Rotation = Facing.Along(lookatTarget.Position - GameObject.Position);
    }
}
