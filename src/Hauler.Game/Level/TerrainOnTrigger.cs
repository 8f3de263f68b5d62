using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.State;

namespace Hauler.Game.Level;

/// <summary>
/// The off-road set-up of the level scene, and a one-shot switch between the off-road and the
/// on-road ground: its own tag, <see cref="LevelTags.OffRoad"/> or <see cref="LevelTags.OnRoad"/>,
/// says which way the player's vehicle switches it.
/// </summary>
public sealed class TerrainOnTrigger : Behaviour
{
    /// <summary>The off-road environment.</summary>
    public GameObject? offRoadEnv;

    /// <summary>The colliders of the off-road ground.</summary>
    public GameObject? offTerrainCol;

    /// <summary>The colliders of the on-road ground.</summary>
    public GameObject? onTerrainCol;

    /// <summary>The map.</summary>
    public GameObject? environment;

    /// <summary>The levels that start off the road.</summary>
    public static readonly IReadOnlyList<int> OffRoadLevels = [14, 17];

    protected override void Awake()
    {
        environment?.SetActive(true);
        if (OffRoadLevels.Contains(World.Preferences.GetInt(SaveKeys.Level))) offRoadEnv?.SetActive(true);
        LevelSceneNames.LoadControllerOnce(World, LevelSceneNames.GameControl);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LevelTags.IsPlayer(other)) return;
        if (CompareTag(LevelTags.OffRoad))
        {
            GameObject.SetActive(false);
            offRoadEnv?.SetActive(true);
            offTerrainCol?.SetActive(true);
        }
        else if (CompareTag(LevelTags.OnRoad))
        {
            GameObject.SetActive(false);
            offRoadEnv?.SetActive(false);
            onTerrainCol?.SetActive(true);
        }
    }
}
