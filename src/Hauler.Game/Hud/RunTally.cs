using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// Tallies the career level being played for its records and its run file: the scaled seconds from
/// the start until the car is parked (or the hits fail the level), and the hits and broken rules the
/// debrief told. The moment the car is parked the run joins the level's records.
/// </summary>
public sealed class RunTally : Behaviour
{
    public GameUIController? hud;
    public LevelDebrief? debrief;

    /// <summary>Each level's par in seconds (entry level − 1; null: none), for the stars.</summary>
    public List<float?> levelPar = [];

    double startedAt;
    double endedAt = double.NaN;

    /// <summary>The car is parked: the level is won.</summary>
    public bool Parked { get; private set; }

    /// <summary>The hits have failed the level.</summary>
    public bool Failed { get; private set; }

    public bool Ended => Parked || Failed;

    /// <summary>Scaled seconds from the start to the outcome, or to now while the level runs.</summary>
    public float Seconds => (float)((double.IsNaN(endedAt) ? Time.Time : endedAt) - startedAt);

    /// <summary>The run as the records see it.</summary>
    public LevelRun Run => new(Parked, Seconds, Count(DebriefKind.Hit), Count(DebriefKind.Broken));

    /// <summary>What the run did to the level's records, once it has been completed in a career level.</summary>
    public RecordUpdate? Record { get; private set; }

    protected override void Start() => startedAt = Time.Time;

    protected override void Update()
    {
        if (Ended || hud is null) return;
        if (hud.carParkedPanel is { ActiveSelf: true }) Complete();
        else if (hud.damageCount >= GameUIController.HitsToFail)
        {
            Failed = true;
            endedAt = Time.Time;
        }
    }

    /// <summary>
    /// Ends the run as completed, now unless it already ended, and adds it to the records of the stored
    /// career level, once; outside the career nothing is recorded.
    /// </summary>
    public RecordUpdate? Complete()
    {
        if (Record is not null) return Record;
        if (!Parked)
        {
            Parked = true;
            Failed = false;
            endedAt = Time.Time;
        }
        var prefs = World.Preferences;
        var level = prefs.GetInt(SaveKeys.Level);
        if (prefs.GetString(SaveKeys.Mode) != "Career" || level < 1 || level > World.GetSystem<Career>().LevelCount) return null;
        var par = level <= levelPar.Count ? levelPar[level - 1] : null;
        Record = LevelRecords.Add(prefs, level, Run, par);
        return Record;
    }

    int Count(DebriefKind kind)
    {
        if (debrief is null) return 0;
        var n = 0;
        foreach (var entry in debrief.Entries)
            if (entry.Kind == kind) n++;
        return n;
    }
}
