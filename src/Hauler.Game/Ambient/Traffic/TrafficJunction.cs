using System.Numerics;

namespace Hauler.Game.Ambient.Traffic;

/// <summary>
/// A junction as traffic sees it: how each arm is controlled, the light each signalled arm shows, the
/// turns through it and which of them cross or merge, and the box in the middle no car enters unless
/// its way through is clear. The cars holding a way through are kept here while they cross.
/// </summary>
public sealed class TrafficJunction
{
    /// <summary>Two turns whose paths come closer than this cross or merge, metres: a car's width and some room.</summary>
    public const float ConflictDistance = 2.8f;

    readonly ArmControl[] control = new ArmControl[4];
    readonly Func<SignalAspect>?[] signals = new Func<SignalAspect>?[4];
    readonly Func<float>?[] greenLeft = new Func<float>?[4];
    bool[,] conflicts = new bool[0, 0];

    public TrafficJunction(string name, Vector3 centre, float halfX, float halfZ)
    {
        Name = name;
        Centre = centre;
        HalfX = halfX;
        HalfZ = halfZ;
    }

    public string Name { get; }

    public Vector3 Centre { get; }

    /// <summary>Half the box's size east to west and north to south: where the carriageways overlap.</summary>
    public float HalfX { get; }

    public float HalfZ { get; }

    public List<Lane> Turns { get; } = [];

    /// <summary>The cars that have taken a way through and not yet left it; room for several made up front, so taking a turn never allocates.</summary>
    public List<TrafficCar> Holders { get; } = new(8);

    public ArmControl Control(int arm) => control[arm];

    /// <summary>Sets how an arm is controlled; a light comes with what it shows and, when known, how long its green has left.</summary>
    public void SetControl(int arm, ArmControl kind, Func<SignalAspect>? signal = null, Func<float>? left = null)
    {
        control[arm] = kind;
        signals[arm] = signal;
        greenLeft[arm] = left;
    }

    /// <summary>What the light on an arm shows; red where it has none to read.</summary>
    public SignalAspect Aspect(int arm) => signals[arm]?.Invoke() ?? SignalAspect.Red;

    /// <summary>
    /// Seconds until the green on an arm ends, as a driver who knows the town's lights reckons it: the
    /// town's green turns straight to red, so this is the only warning. Unknown: for ever.
    /// </summary>
    public float GreenLeft(int arm) => greenLeft[arm]?.Invoke() ?? float.PositiveInfinity;

    public bool Conflict(Lane a, Lane b) => conflicts[a.TurnIndex, b.TurnIndex];

    /// <summary>Whether a point lies in the box, grown by <paramref name="margin"/> metres all round.</summary>
    public bool Contains(Vector3 point, float margin) =>
        MathF.Abs(point.X - Centre.X) < HalfX + margin && MathF.Abs(point.Z - Centre.Z) < HalfZ + margin;

    /// <summary>Numbers the turns and works out which pairs cross or merge; turns out of the same lane follow each other instead.</summary>
    public void Settle()
    {
        for (var i = 0; i < Turns.Count; i++) Turns[i].TurnIndex = i;
        conflicts = new bool[Turns.Count, Turns.Count];
        for (var i = 0; i < Turns.Count; i++)
            for (var j = i + 1; j < Turns.Count; j++)
            {
                var a = Turns[i];
                var b = Turns[j];
                var meet = a.Arm != b.Arm && Closest(a.Path, b.Path) < ConflictDistance;
                conflicts[i, j] = conflicts[j, i] = meet;
            }
    }

    static float Closest(LanePath a, LanePath b)
    {
        var best = float.MaxValue;
        for (var s = 0f; s <= a.Length; s += 0.5f)
        {
            b.Nearest(a.PointAt(s), out var off);
            best = MathF.Min(best, off);
        }
        return best;
    }

    public override string ToString() => Name;
}
