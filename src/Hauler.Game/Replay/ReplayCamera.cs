using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Replay;

/// <summary>
/// Puts the level's camera where the replay's chosen view wants it, after the chase camera has placed
/// its rig, so the rig itself (which the town's wanderers gather round) moves as it did in the run
/// and the replay stays the run. The chase view leaves the camera to the rig.
/// </summary>
public sealed class ReplayCamera : Behaviour
{
    public ReplayView view;

    /// <summary>A place the views keep in sight (where the referee's moment happened): they look at it and the vehicle together.</summary>
    public Vector3? focus;

    /// <summary>Degrees a second the orbit view circles the vehicle.</summary>
    public const float OrbitSpeed = 24f;

    float orbit;
    GameObject? moved;

    protected override void LateUpdate()
    {
        var chase = World.GetSystem<PlayerVehicles>().ActivePlayerCamera;
        var lens = chase?.Camera?.GameObject;
        if (chase?.Target is not { } target || lens is null) return;
        if (view == ReplayView.Chase)
        {
            if (moved is not null)
            {
                moved.LocalPosition = Vector3.Zero;
                moved.LocalRotation = Quaternion.Identity;
            }
            moved = null;
            return;
        }
        moved = lens;
        var at = target.GameObject.Position;
        var ahead = target.GameObject.Forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        orbit += OrbitSpeed * Time.UnscaledDeltaTime;
        if (focus is { } spot)
        {
            var middle = Vector3.Lerp(spot, at, 0.5f);
            var from = view switch
            {
                // Over the road behind the place, high enough to clear what lines it.
                ReplayView.High => spot - ahead * 12f + new Vector3(0, 12f, 0),
                ReplayView.TopDown => middle + new Vector3(0, 42f, 0) - ahead * 0.5f,
                _ => middle + Vector3.Transform(new Vector3(0, 0, -20f), Facing.Yaw(orbit)) + new Vector3(0, 8f, 0),
            };
            lens.SetPositionAndRotation(from, Facing.Along(middle + new Vector3(0, 1f, 0) - from));
            return;
        }
        var place = view switch
        {
            ReplayView.High => at - ahead * 16f + new Vector3(0, 14f, 0),
            ReplayView.TopDown => at + new Vector3(0, 48f, 0) - ahead * 0.5f,
            _ => at + Vector3.Transform(new Vector3(0, 0, -18f), Facing.Yaw(orbit)) + new Vector3(0, 7f, 0),
        };
        lens.SetPositionAndRotation(place, Facing.Along(at + new Vector3(0, 1f, 0) - place));
    }
}
