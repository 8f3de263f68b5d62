namespace Hauler.Engine.Animation;

/// <summary>A value at a time in a clip; <see cref="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Interpolation Interpolation = Interpolation.Linear);
