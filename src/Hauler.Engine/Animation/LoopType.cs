namespace Hauler.Engine.Animation;

/// <summary>How a tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop plays backwards, to the start value.</summary>
    Yoyo,
}
