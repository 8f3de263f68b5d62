namespace Hauler.Engine.Animation;

/// <summary>How a track travels from one key to the next.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Eases out of the key and into the next (zero slope at both ends).</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
