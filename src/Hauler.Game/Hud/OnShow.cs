using Hauler.Engine.Core;

namespace Hauler.Game.Hud;

/// <summary>Runs its actions, in order, each time its object is shown: how a dialog starts its decorations.</summary>
public sealed class OnShow : Behaviour
{
    public List<Action> actions = [];

    protected override void OnEnable()
    {
        foreach (var action in actions) action();
    }
}
