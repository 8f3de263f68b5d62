using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Content.Vehicles;

/// <summary>
/// Makes a wheel that is only there to be seen roll and ride as a real wheel beside it does: the same
/// spin and the same height on its suspension. It takes no load; the real wheel does the driving.
/// </summary>
public sealed class WheelMirror : Behaviour
{
    public Wheel? wheel;
    public GameObject? visual;

    protected override void LateUpdate()
    {
        if (wheel?.Visual is not { } source || visual is null) return;
        var height = wheel.GameObject.LocalPosition.Y + source.LocalPosition.Y;
        visual.LocalPosition = visual.LocalPosition with { Y = height };
        visual.LocalRotation = source.LocalRotation;
    }
}
