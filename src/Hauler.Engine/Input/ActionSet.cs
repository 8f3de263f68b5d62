namespace Hauler.Engine.Input;

/// <summary>A set of <see cref="InputAction"/>s as one small value (a bit each).</summary>
public readonly record struct ActionSet(uint Bits)
{
    public static readonly ActionSet None;

    public bool Contains(InputAction action) => (Bits & Bit(action)) != 0;

    public ActionSet With(InputAction action) => new(Bits | Bit(action));

    public ActionSet Union(ActionSet other) => new(Bits | other.Bits);

    public bool IsEmpty => Bits == 0;

    static uint Bit(InputAction action) => 1u << (int)action;
}
