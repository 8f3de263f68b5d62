using Hauler.Engine.Input;

namespace Hauler.Game.Replay;

/// <summary>The sets of actions a recording treats apart.</summary>
internal static class ActionSets
{
    /// <summary>What pauses a level or backs out of it: a replay never pauses, so a run keeps none of these.</summary>
    public static readonly ActionSet Pausing = ActionSet.None.With(InputAction.Pause).With(InputAction.Back);

    /// <summary>Every driving action.</summary>
    public static readonly ActionSet Driving = Of(ActionGroup.Driving);

    public static ActionSet Without(ActionSet set, ActionSet taken) => new(set.Bits & ~taken.Bits);

    static ActionSet Of(ActionGroup group)
    {
        var set = ActionSet.None;
        foreach (var action in Enum.GetValues<InputAction>())
            if (ActionBindings.GroupOf(action) == group) set = set.With(action);
        return set;
    }
}
