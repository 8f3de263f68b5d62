using Hauler.Engine.Core;
using Hauler.Game.Hud;
using Hauler.Game.Level;
using Hauler.Game.State;

namespace Hauler.Game.Replay;

/// <summary>
/// Starts a world on a recorded run: the saved state the run began with (its level, truck, coins and
/// whether the first-time panel was still to come), then the level woken on the clock it woke on, in
/// the same place in a frame (inside one, after that frame's fixed steps, as the loading screen wakes
/// it; or before the first), so every frame after plays as it did.
/// </summary>
public static class ReplayStart
{
    /// <summary>Refuses, with a <see cref="RunFileException"/>, a run of a level the content lacks or whose level file has changed since.</summary>
    /// <param name="run">The run read.</param>
    /// <param name="levelHashes">The fingerprint of each level file of the game, level 1 first.</param>
    /// <param name="name">The run file's name, for the message.</param>
    public static void Check(RunFile run, IReadOnlyList<string> levelHashes, string name)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(levelHashes);
        if (run.Level > levelHashes.Count)
            throw new RunFileException($"The run file {name} is of level {run.Level}; the game has {levelHashes.Count} levels; it was not played.");
        if (run.LevelHash != levelHashes[run.Level - 1])
            throw new RunFileException($"The run file {name} was played on another level {run.Level} than this game's (the level's file differs); it was not played.");
    }

    public static Scene Begin(World world, RunFile run)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(run);
        var prefs = world.Preferences;
        prefs.SetString(SaveKeys.Mode, "Career");
        prefs.SetInt(SaveKeys.Level, run.Level);
        prefs.SetInt(SaveKeys.Vehicle, run.Truck);
        prefs.SetInt(SaveKeys.Coins, run.Coins);
        if (run.FirstRunPanel) prefs.DeleteKey(SaveKeys.SeatBelt);
        else prefs.SetString(SaveKeys.SeatBelt, GameUIController.SeatBeltValue);
        GameSettings.GameSpeed.Write(prefs, run.GameSpeed);
        world.GetSystem<RunPlayback>().Run = run;
        world.Time.TimeScale = 1;
        world.Time.GameSpeed = run.GameSpeed;
        if (!run.WokeInFrame)
        {
            world.Time.Set(run.StartTime, run.StartFixedTime);
            return world.Scenes.Load(LevelSceneNames.GamePlay);
        }
        var load = world.Scenes.LoadAsync(LevelSceneNames.GamePlay);
        load.AllowSceneActivation = false;
        while (load.Progress < BuiltProgress) world.Frame(FramePacer.FrameSeconds);
        world.Time.Set(run.StartTime, run.StartFixedTime);
        load.AllowSceneActivation = true;
        world.Frame(run.StartDelta);
        return load.Scene;
    }

    // A load reads 0.9 once built and waiting to wake.
    const float BuiltProgress = 0.9f;
}
