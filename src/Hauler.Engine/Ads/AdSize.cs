namespace Hauler.Engine.Ads;

/// <summary>A banner's size in density-independent units (160 to the inch).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The fixed 300 × 250 medium rectangle.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <summary>
    /// The anchored adaptive strip for a landscape screen at <paramref name="width"/> units: the height
    /// grows with the width, within 50 and 90 units.
    /// </summary>
    public static AdSize LandscapeAnchoredAdaptive(int width) => new(width, Math.Clamp(width * 50 / 320, 50, 90));
}
