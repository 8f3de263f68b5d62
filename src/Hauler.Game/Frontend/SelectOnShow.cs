using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Frontend;

/// <summary>Gives the keyboard and gamepad focus to a control whenever its panel is shown, so Enter or A answers at once.</summary>
public sealed class SelectOnShow : Behaviour
{
    public Selectable? Target;

    protected override void OnEnable() => Target?.Select();
}
