using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// The traffic light on one arm of a junction (<see cref="Id"/> "Junction.arm"). <see cref="Head"/> is
/// the object named after the id, facing the traffic heading in; its children "Red", "Yellow" and
/// "Green" are the lamps, each with its own renderer whose material the game switches.
/// </summary>
public sealed class TownSignal
{
    static readonly SignalLamp[] Lamps = Enum.GetValues<SignalLamp>();

    // Found on the first change, so the lights' cycle switches materials without looking anything up.
    MeshRenderer[]? renderers;
    SignalLampMaterials? shownIn;

    internal TownSignal(string id, string junction, Side arm, GameObject head, TownArea stopLine, TownArea approach)
    {
        Id = id;
        Junction = junction;
        Arm = arm;
        Head = head;
        StopLine = stopLine;
        Approach = approach;
    }

    public string Id { get; }

    public string Junction { get; }

    public Side Arm { get; }

    public GameObject Head { get; }

    /// <summary>The stop line across the lanes heading in.</summary>
    public TownArea StopLine { get; }

    /// <summary>The lanes heading in, 30 m back from the stop line: where drivers see this light.</summary>
    public TownArea Approach { get; }

    public GameObject Lamp(SignalLamp lamp) => Head.Find(lamp.ToString())!;

    /// <summary>The lamp lit now, or null while all three are dark.</summary>
    public SignalLamp? Lit { get; private set; }

    /// <summary>Lights one lamp and darkens the other two, in the lamp colours of <paramref name="looks"/>; null darkens all three.</summary>
    public void Light(SignalLamp? lit, SignalLampMaterials looks)
    {
        ArgumentNullException.ThrowIfNull(looks);
        if (lit == Lit && looks == shownIn) return;
        Lit = lit;
        shownIn = looks;
        renderers ??= Array.ConvertAll(Lamps, lamp => Lamp(lamp).GetComponent<MeshRenderer>()!);
        for (var i = 0; i < Lamps.Length; i++)
            renderers[i].Material = Lamps[i] == lit ? looks.On(Lamps[i]) : looks.Off(Lamps[i]);
    }
}
