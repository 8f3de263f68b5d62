namespace Hauler.Game.Audio;

/// <summary>
/// The sound ids the game plays through <see cref="SoundController.PlayOneShot"/>. The numbers are
/// fixed: content and callers name sounds by them. <see cref="birdsAmbience"/> and
/// <see cref="gamePlay"/> are music, played only through <see cref="SoundController.GamePlayMusic"/>.
/// </summary>
public enum AudioClips : int
{
    button = 0,
    back = 1,
    levelComplete = 2,
    coinPick = 3,
    coinCollect = 4,
    carParked = 5,
    type = 6,
    badge = 7,
    swoosh = 8,
    achievment = 9,
    achievmentUnlocked = 10,
    birdsAmbience = 11,
    gamePlay = 12,
    checkPoint = 13,
    progressBar = 14,
    horn = 15,
    carhit = 16,
    chracterHit = 17,
    startEngine = 18,
}
