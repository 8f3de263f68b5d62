namespace Hauler.Engine.Animation;

/// <summary>Short-hand for building keys: <c>Keyframe.At(1.5f, angles, Interpolation.Smooth)</c>.</summary>
public static class Keyframe
{
    public static Keyframe<T> At<T>(float time, T value, Interpolation interpolation = Interpolation.Linear) => new(time, value, interpolation);
}
