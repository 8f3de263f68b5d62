namespace Hauler.Engine.Ui;

/// <summary>
/// Where a fill starts. Horizontal fills use <see cref="Left"/> or <see cref="Right"/>, vertical ones
/// <see cref="Bottom"/> or <see cref="Top"/>; a radial fill starts at the middle of that edge.
/// </summary>
public enum FillOrigin { Left, Right, Bottom, Top }
