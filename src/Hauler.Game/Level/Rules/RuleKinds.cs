namespace Hauler.Game.Level.Rules;

/// <summary>
/// Every rule kind of the game. A new rule is one more entry here, its check (in the referee, or a
/// watcher of its own) and, where the bot must act, a branch in
/// the bot's rule keeper.
/// </summary>
public static class RuleKinds
{
    public static readonly RuleKind TrafficLight = new(
        "TrafficLight", ["RedLight", "YellowLight", "GreenLight"], RuleIcon.Traffic,
        "You followed traffic signal", "Violated traffic signal", BotDuty.StopForRed);

    public static readonly RuleKind StopSign = new(
        "StopSign", ["StopSign"], RuleIcon.Stop,
        "stop sign followed", "Stop sign not followed", BotDuty.StandAtStop);

    public static readonly RuleKind NoEntry = new(
        "NoEntry", ["DoNotCross", "DoNotUTurn", "DoNotTurn"], RuleIcon.LeftSide,
        "Kept out of the no-entry road", "Drove where entry is forbidden", BotDuty.None);

    public static readonly RuleKind LeftIndicator = new(
        "LeftIndicator", ["LeftIndicator"], RuleIcon.LeftTurn,
        "Left indicator used", "Left indicator not used", BotDuty.SignalLeft);

    public static readonly RuleKind NoParking = new(
        "NoParking", ["NoParking"], RuleIcon.LeftTurn,
        "Did not park in the no-parking zone", "Parked in a no-parking zone", BotDuty.NoFullBrake);

    /// <summary>Kept by staying off it; only ever reported broken.</summary>
    public static readonly RuleKind Pavement = new(
        "Pavement", [], RuleIcon.Caution,
        "Kept off the pavement", "Keep off the pavement", BotDuty.KeepWheelsOnRoad);

    public static readonly IReadOnlyList<RuleKind> All = [TrafficLight, StopSign, NoEntry, LeftIndicator, NoParking, Pavement];

    /// <summary>The kind named <paramref name="name"/> (as a level file names it), or null.</summary>
    public static RuleKind? Named(string name) => All.FirstOrDefault(k => k.Name == name);

    /// <summary>The kind a volume's tag tests, or null for a tag that tests no rule.</summary>
    public static RuleKind? ForTag(string tag)
    {
        foreach (var kind in All)
            if (kind.Tags.Contains(tag)) return kind;
        return null;
    }
}
