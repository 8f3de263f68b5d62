using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Ui;

namespace Hauler.Game.Tools;

/// <summary>
/// On a trigger box: counts what enters it, stays in it (each physics step) and leaves it, logs each
/// arrival and departure by the name of the vehicle (or object) that moved, and shows the counts.
/// </summary>
public sealed class TriggerZoneLog : Behaviour
{
    public Text? readout;

    int shownEnters = -1, shownStays = -1, shownExits = -1;

    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    /// <summary>The counts as the read-out shows them.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture, $"Zone  enter {Enters}  stay {Stays}  exit {Exits}");

    protected override void Start() => Show();

    protected override void OnTriggerEnter(Collider other)
    {
        Enters++;
        SandboxLog.ZoneEntered(World.Logger, Mover(other));
    }

    protected override void OnTriggerStay(Collider other) => Stays++;

    protected override void OnTriggerExit(Collider other)
    {
        Exits++;
        SandboxLog.ZoneLeft(World.Logger, Mover(other));
    }

    // Counted every step, shown once a frame.
    protected override void LateUpdate() => Show();

    void Show()
    {
        if (readout is null || (Enters == shownEnters && Stays == shownStays && Exits == shownExits)) return;
        (shownEnters, shownStays, shownExits) = (Enters, Stays, Exits);
        readout.Value = Summary;
    }

    static string Mover(Collider other) => other.AttachedRigidbody?.GameObject.Name ?? other.Name;
}
