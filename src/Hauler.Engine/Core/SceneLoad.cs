namespace Hauler.Engine.Core;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs from 0 to 0.9 while the scene builds over
/// several frames, holds at 0.9 while <see cref="AllowSceneActivation"/> is false, and reaches 1 with
/// <see cref="IsDone"/> once the scene is activated.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene scene, LoadSceneMode mode, IEnumerator<float> steps)
    {
        Scene = scene;
        Mode = mode;
        Steps = steps;
    }

    public Scene Scene { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoad>? Completed;

    internal IEnumerator<float> Steps { get; }

    internal bool Built { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
