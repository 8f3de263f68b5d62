namespace Hauler.Engine.Input;

/// <summary>Which names a pad's buttons go by on screen, judged from the name the pad reports.</summary>
public enum PadStyle
{
    /// <summary>A, B, X, Y, LB, RB, LT, RT, View, Menu.</summary>
    Xbox,

    /// <summary>Cross, Circle, Square, Triangle, L1, R1, L2, R2, Create, Options.</summary>
    PlayStation,

    /// <summary>Where the buttons sit: South, East, West, North, L1, R1, L2, R2, Select, Start.</summary>
    Generic,
}
