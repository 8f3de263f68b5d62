using Hauler.Engine.Core;
using Hauler.Game.Level;

namespace Hauler.Game.Replay;

/// <summary>
/// Plays a run again from its start inside a running world (the replay's rewind): the level is built
/// anew while the old one plays on, then woken on the run's clock at the point of a frame it woke at
/// first, and this object lets itself go.
/// </summary>
public sealed class ReplayRestart : Behaviour
{
    const float BuiltProgress = 0.9f;

    public RunFile? run;

    SceneLoad? load;

    protected override void LateUpdate()
    {
        var file = run ?? throw new InvalidOperationException("A replay restart needs the run to play.");
        if (!file.WokeInFrame)
        {
            World.Time.Set(file.StartTime, file.StartFixedTime);
            World.Scenes.Load(LevelSceneNames.GamePlay);
            World.Destroy(GameObject, 0f);
            return;
        }
        if (load is null)
        {
            load = World.Scenes.LoadAsync(LevelSceneNames.GamePlay);
            load.AllowSceneActivation = false;
            return;
        }
        if (load.Progress < BuiltProgress) return;
        // The next frame adds its 1/60 s to the clock, as the frame the level first woke in did.
        World.Time.Set(file.StartTime, file.StartFixedTime);
        load.AllowSceneActivation = true;
        World.Destroy(GameObject, 0f);
    }
}
