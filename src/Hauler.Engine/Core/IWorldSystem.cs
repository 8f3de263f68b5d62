namespace Hauler.Engine.Core;

/// <summary>An engine module that takes part in the frame (physics, audio, UI input). Every hook is optional.</summary>
public interface IWorldSystem
{
    /// <summary>
    /// Where the system takes its hooks in a frame, lowest first, whoever asked for it first; systems
    /// of the same rank go in the order they were first asked for. Each engine system says its own
    /// rank (physics 100, then the player's vehicles, the UI, tweens, audio, camera blending, rendering
    /// at 700, and the systems that take no hooks); a system that says none, as the game's own do,
    /// follows them all.
    /// </summary>
    int Rank => GameRank;

    /// <summary>The rank of a system that says none: after every engine system.</summary>
    const int GameRank = 10_000;

    /// <summary>After the behaviours' fixed-step hooks, once per fixed step.</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>Before the behaviours' every-frame hooks.</summary>
    void Update() { }

    /// <summary>After the late hooks, before drawing.</summary>
    void LateUpdate() { }
}
