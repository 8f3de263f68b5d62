using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// One animated property of one object, found below the animated root by a slash-separated path of
/// names ("Ramp", "Arm/Pivot"); the empty path is the root itself.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    public string Path { get; }

    /// <summary>Writes the track's value at <paramref name="time"/> seconds into <paramref name="target"/>.</summary>
    public abstract void Apply(GameObject target, float time);

    internal GameObject? Resolve(GameObject root) => Path.Length == 0 ? root : root.Find(Path);
}
