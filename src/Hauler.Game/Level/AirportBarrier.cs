using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Level;

/// <summary>A boom barrier that lifts while the player's vehicle is under it; other traffic leaves it down.</summary>
public sealed class AirportBarrier : Behaviour
{
    public const string LiftClip = "barrierAnim";
    public const string LowerClip = "barrierAnimDown";

    /// <summary>The boom's animator, with <see cref="LiftClip"/> and <see cref="LowerClip"/>.</summary>
    public Animator? bar;

    protected override void OnTriggerEnter(Collider other)
    {
        if (LevelTags.IsPlayer(other)) bar?.Play(LiftClip);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (LevelTags.IsPlayer(other)) bar?.Play(LowerClip);
    }
}
