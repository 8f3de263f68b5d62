using Hauler.Engine.Audio;

namespace Hauler.Game.Audio;

/// <summary>
/// Every clip the sound controller plays, synthesised at start-up. Each clip is named after the
/// controller field it fills. The same build gives the same samples on every run. Hand-made sets
/// (tests, tools) may be built with an initialiser.
/// </summary>
public sealed class GameSounds
{
    public required AudioClip MenuMusic { get; init; }
    public required AudioClip GamePlayMusic { get; init; }
    public required AudioClip BirdsAmbience { get; init; }
    public required AudioClip ButtonClick { get; init; }
    public required AudioClip BackClick { get; init; }
    public required AudioClip Swoosh { get; init; }
    public required AudioClip Achievement { get; init; }
    public required AudioClip AchievementUnlocked { get; init; }
    public required AudioClip LevelComplete { get; init; }
    public required AudioClip CoinCollect { get; init; }
    public required AudioClip CoinPick { get; init; }
    public required AudioClip CarParked { get; init; }
    public required AudioClip Typing { get; init; }
    public required AudioClip WinningBadge { get; init; }
    public required AudioClip CheckPoint { get; init; }
    public required AudioClip ProgressBar { get; init; }
    public required AudioClip CarHorn { get; init; }
    public required AudioClip CarHit { get; init; }
    public required AudioClip CharacterHit { get; init; }
    public required AudioClip StartEngine { get; init; }

    /// <summary>The three looping clips: menu music, level music and bird ambience.</summary>
    public IReadOnlyList<AudioClip> Loops => [MenuMusic, GamePlayMusic, BirdsAmbience];

    /// <summary>Every clip, loops first.</summary>
    public IReadOnlyList<AudioClip> All =>
    [
        .. Loops, ButtonClick, BackClick, Swoosh, Achievement, AchievementUnlocked, LevelComplete, CoinCollect, CoinPick,
        CarParked, Typing, WinningBadge, CheckPoint, ProgressBar, CarHorn, CarHit, CharacterHit, StartEngine,
    ];

    /// <summary>
    /// Renders every clip. The three loops take most of the time and are independent, so they render
    /// side by side with the effects.
    /// </summary>
    public static GameSounds Synthesise()
    {
        var menu = Task.Run(MusicLoops.MenuMusic);
        var gamePlay = Task.Run(MusicLoops.GamePlayMusic);
        var birds = Task.Run(MusicLoops.BirdsAmbience);
        var sounds = new GameSounds
        {
            ButtonClick = EffectSounds.ButtonClick(),
            BackClick = EffectSounds.BackClick(),
            Swoosh = EffectSounds.Swoosh(),
            Achievement = EffectSounds.Achievement(),
            AchievementUnlocked = EffectSounds.AchievementUnlocked(),
            LevelComplete = EffectSounds.LevelComplete(),
            CoinCollect = EffectSounds.CoinCollect(),
            CoinPick = EffectSounds.CoinPick(),
            CarParked = EffectSounds.CarParked(),
            Typing = EffectSounds.Typing(),
            WinningBadge = EffectSounds.WinningBadge(),
            CheckPoint = EffectSounds.CheckPoint(),
            ProgressBar = EffectSounds.ProgressBar(),
            CarHorn = EffectSounds.CarHorn(),
            CarHit = EffectSounds.CarHit(),
            CharacterHit = EffectSounds.CharacterHit(),
            StartEngine = EffectSounds.StartEngine(),
            MenuMusic = menu.GetAwaiter().GetResult(),
            GamePlayMusic = gamePlay.GetAwaiter().GetResult(),
            BirdsAmbience = birds.GetAwaiter().GetResult(),
        };
        return sounds;
    }
}
