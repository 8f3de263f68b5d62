using System.Globalization;
using Hauler.Engine.Storage;

namespace Hauler.Game.State;

/// <summary>How one run of a career level went: whether the car was parked, in how many scaled seconds, with how many hits and broken rules.</summary>
public readonly record struct LevelRun(bool Completed, float Seconds, int Hits, int BrokenRules)
{
    /// <summary>No hit and no broken rule.</summary>
    public bool Clean => Hits == 0 && BrokenRules == 0;
}

/// <summary>The best a player has done on one level; <see cref="Stars"/> 0 means never completed, and then every best is null.</summary>
public readonly record struct LevelRecord(int Stars, float? BestSeconds, int? FewestHits, int? FewestBrokenRules)
{
    public static readonly LevelRecord None;

    public bool Completed => Stars > 0;
}

/// <summary>What one run did to a level's record: its own stars, the record before and after, and whether its time is the new best.</summary>
public readonly record struct RecordUpdate(int RunStars, LevelRecord Before, LevelRecord After, bool NewBest);

/// <summary>
/// Stars and records per career level, kept in the preference store under one key per level and
/// figure ("Stars3", "BestTime3", "FewestHits3", "FewestBroken3"). Only completed runs count: a failed
/// run leaves the record as it was. Stars: one for completing, two with at most one hit and no broken
/// rule, three for a clean run (no hit, no broken rule) within the level's par. A level without a
/// par gives three stars for any clean run.
/// </summary>
public static class LevelRecords
{
    public const int MaxStars = 3;

    /// <summary>The longest time a record keeps, in seconds; longer runs are kept as this.</summary>
    public const float MaxSeconds = 99 * 60 + 59;

    /// <summary>The most broken rules a record keeps.</summary>
    public const int MaxBrokenRules = 999;

    public static string StarsKey(int level) => "Stars" + Number(level);

    public static string BestTimeKey(int level) => "BestTime" + Number(level);

    public static string FewestHitsKey(int level) => "FewestHits" + Number(level);

    public static string FewestBrokenKey(int level) => "FewestBroken" + Number(level);

    /// <summary>The stars <paramref name="run"/> earns on a level of <paramref name="par"/> seconds (null: no par).</summary>
    public static int Stars(LevelRun run, float? par)
    {
        if (!run.Completed) return 0;
        if (run.Clean && (par is not { } p || run.Seconds <= p)) return 3;
        return run.Hits <= 1 && run.BrokenRules == 0 ? 2 : 1;
    }

    /// <summary>The stored record of <paramref name="level"/>; a level never completed (or with no stars stored) reads <see cref="LevelRecord.None"/>.</summary>
    public static LevelRecord Read(PreferenceStore prefs, int level)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stars = prefs.GetInt(StarsKey(level));
        if (stars <= 0) return LevelRecord.None;
        return new LevelRecord(
            stars,
            prefs.HasKey(BestTimeKey(level)) ? prefs.GetFloat(BestTimeKey(level), MaxSeconds) : null,
            prefs.HasKey(FewestHitsKey(level)) ? prefs.GetInt(FewestHitsKey(level)) : null,
            prefs.HasKey(FewestBrokenKey(level)) ? prefs.GetInt(FewestBrokenKey(level)) : null);
    }

    /// <summary>Adds <paramref name="run"/> to the record of <paramref name="level"/> and stores what improved.</summary>
    public static RecordUpdate Add(PreferenceStore prefs, int level, LevelRun run, float? par)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var before = Read(prefs, level);
        var stars = Stars(run, par);
        if (stars == 0) return new RecordUpdate(0, before, before, false);
        var seconds = Math.Clamp(run.Seconds, 0f, MaxSeconds);
        var newBest = before.BestSeconds is not { } best || seconds < best;
        var after = new LevelRecord(
            Math.Max(stars, before.Stars),
            newBest ? seconds : before.BestSeconds,
            Math.Min(run.Hits, before.FewestHits ?? int.MaxValue),
            Math.Min(Math.Min(run.BrokenRules, MaxBrokenRules), before.FewestBrokenRules ?? int.MaxValue));
        if (after.Stars != before.Stars) prefs.SetInt(StarsKey(level), after.Stars);
        if (newBest) prefs.SetFloat(BestTimeKey(level), seconds);
        if (after.FewestHits != before.FewestHits) prefs.SetInt(FewestHitsKey(level), after.FewestHits!.Value);
        if (after.FewestBrokenRules != before.FewestBrokenRules) prefs.SetInt(FewestBrokenKey(level), after.FewestBrokenRules!.Value);
        return new RecordUpdate(stars, before, after, newBest);
    }

    /// <summary>Declares each level's record keys' ranges, so a hand-edited value reads as no record instead of a wrong one.</summary>
    public static void Limit(PreferenceStore prefs, int levels, int hitsToFail)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        for (var level = 1; level <= levels; level++)
        {
            prefs.Limit(StarsKey(level), 0, MaxStars);
            prefs.Limit(BestTimeKey(level), 0f, MaxSeconds);
            prefs.Limit(FewestHitsKey(level), 0, hitsToFail);
            prefs.Limit(FewestBrokenKey(level), 0, MaxBrokenRules);
        }
    }

    /// <summary>A time as the cards show it, to the tenth: "1:07.4".</summary>
    public static string Clock(float seconds)
    {
        var tenths = (int)MathF.Floor(Math.Clamp(seconds, 0f, MaxSeconds) * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
