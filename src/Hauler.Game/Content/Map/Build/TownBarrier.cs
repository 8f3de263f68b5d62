using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// A boom barrier: <see cref="Root"/> at its post carries the animator, whose clips
/// <see cref="LiftClip"/> and <see cref="LowerClip"/> raise and lower the child "Arm". The arm has no
/// collider, so a barrier never traps a vehicle; it starts down.
/// </summary>
public sealed record TownBarrier(string Name, Pose Pose, float Width, GameObject Root, GameObject Arm, Animator Animator)
{
    public const string LiftClip = "barrierAnim";
    public const string LowerClip = "barrierAnimDown";
    public const string ArmName = "Arm";
}
