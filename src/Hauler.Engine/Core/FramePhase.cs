namespace Hauler.Engine.Core;

/// <summary>The parts of a world frame that <see cref="FrameProfile"/> times, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>The fixed steps: behaviours' FixedUpdate and the systems' fixed step (physics).</summary>
    FixedSteps,

    /// <summary>Scene loads stepped on and the Start of behaviours that have just become active.</summary>
    Starts,

    /// <summary>The systems' Update and LateUpdate hooks.</summary>
    Systems,

    /// <summary>Behaviours' Update.</summary>
    Updates,

    /// <summary>Running sequences, delayed calls and delayed destroys.</summary>
    Sequences,

    /// <summary>Behaviours' LateUpdate.</summary>
    LateUpdates,
}
