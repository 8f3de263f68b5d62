namespace Hauler.Game.Content.Levels;

/// <summary>
/// A tagged trigger volume the referee reacts to: "Guide", "TrafficSignal", "DoNotCross",
/// "DoNotUTurn", "DoNotTurn", "LeftIndicator", "StopSign" or "NoParking".
/// </summary>
public sealed record RuleZone(string Tag, LevelBox Box)
{
    public static readonly IReadOnlyList<string> Tags =
        ["Guide", "TrafficSignal", "DoNotCross", "DoNotUTurn", "DoNotTurn", "LeftIndicator", "StopSign", "NoParking"];
}
