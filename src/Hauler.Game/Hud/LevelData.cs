using Hauler.Engine.Core;

namespace Hauler.Game.Hud;

/// <summary>The per-level rule table of the level-controller scene, one record per level (index level − 1).</summary>
public sealed class LevelData : Behaviour
{
    static readonly SharedInstance<LevelData> Shared = new();

    /// <summary>The first live table; later ones do not replace it.</summary>
    public static LevelData? Instance => Shared.Value;

    public List<LevelsInfo> levelsinfo = [];

    protected override void Awake() => Shared.TryRegister(this);

    protected override void OnDestroy() => Shared.Unregister(this);

    /// <summary>The record at <paramref name="num"/>, or null when the table has none there.</summary>
    public LevelsInfo? Record(int num) => num >= 0 && num < levelsinfo.Count ? levelsinfo[num] : null;
}
