using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Audio;

namespace Hauler.Game.Level;

/// <summary>A one-shot switch: the player's vehicle shows or hides the off-road environment, brings in its ground and changes the music.</summary>
public sealed class TriggerToTurnTerrainOnOff : Behaviour
{
    public GameObject? offRoadEnv;
    public GameObject? TerrainCol;

    /// <summary>Whether the switch shows <see cref="offRoadEnv"/> (else it hides it).</summary>
    public bool isTerrainOnOff;

    /// <summary>The music to switch to.</summary>
    public AudioClips clips = AudioClips.gamePlay;

    /// <summary>Its volume, 0..1.</summary>
    public float volume = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LevelTags.IsPlayer(other)) return;
        offRoadEnv?.SetActive(isTerrainOnOff);
        TerrainCol?.SetActive(true);
        SoundController.instance?.GamePlayMusic(clips, volume);
        GameObject.SetActive(false);
    }
}
