namespace Hauler.Game.Level.Rules;

/// <summary>What the autopilot must do to keep a rule.</summary>
public enum BotDuty
{
    /// <summary>Nothing of its own: the route keeps it (no-entry roads are never planned through).</summary>
    None,

    /// <summary>Stand still inside the stop-sign zone long enough.</summary>
    StandAtStop,

    /// <summary>Stop before a light that will not let it through.</summary>
    StopForRed,

    /// <summary>Signal left before the zone.</summary>
    SignalLeft,

    /// <summary>Never stand on a full brake in the zone.</summary>
    NoFullBrake,

    /// <summary>Keep its wheels on the road.</summary>
    KeepWheelsOnRoad,
}
