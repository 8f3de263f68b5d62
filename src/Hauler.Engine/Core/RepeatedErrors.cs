using System.Diagnostics;

namespace Hauler.Engine.Core;

/// <summary>
/// Keeps a behaviour that fails every frame from flooding the log and the crash reports: the first
/// failure of a kind (the same behaviour type, exception type and throwing place) is passed on in full,
/// repeats are only counted, and the counts are summarised at most once per <see cref="SummaryInterval"/>
/// and when the world ends.
/// </summary>
internal sealed class RepeatedErrors
{
    /// <summary>Real seconds between two summaries of the repeats.</summary>
    public const double SummaryInterval = 60;

    /// <summary>Kinds remembered; past this, new kinds are counted together rather than reported one by one.</summary>
    public const int MaxKinds = 200;

    readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal);
    double lastSummary;
    int uncountedKinds;

    /// <summary>True for the first failure of its kind, which is then to be reported in full.</summary>
    public bool IsFirst(Behaviour behaviour, Exception error)
    {
        var key = KeyOf(behaviour, error);
        if (kinds.TryGetValue(key, out var kind))
        {
            kind.Repeats++;
            return false;
        }
        if (kinds.Count >= MaxKinds)
        {
            uncountedKinds++;
            return false;
        }
        kinds.Add(key, new Kind($"{behaviour.GetType().Name} on '{behaviour.GameObject.Name}'", $"{error.GetType().Name} ({error.Message})"));
        return true;
    }

    /// <summary>Summaries of the repeats since the last ones, when a summary is due (or <paramref name="final"/>); empty otherwise.</summary>
    public IReadOnlyList<string> TakeSummaries(double now, bool final = false)
    {
        // Asked every frame, so the usual answer allocates nothing.
        if (!final && now - lastSummary < SummaryInterval) return [];
        var summaries = new List<string>();
        var seconds = now - lastSummary;
        foreach (var kind in kinds.Values)
        {
            if (kind.Repeats == 0) continue;
            summaries.Add($"{kind.Where} failed {kind.Repeats} more times in the last {seconds:F0} s with {kind.What}; the first was logged in full.");
            kind.Repeats = 0;
        }
        if (uncountedKinds > 0)
        {
            summaries.Add($"{uncountedKinds} more failures of other kinds in the last {seconds:F0} s were not logged.");
            uncountedKinds = 0;
        }
        if (summaries.Count > 0 || !final) lastSummary = now;
        return summaries;
    }

    // The throwing place is the method and offset of the innermost frame, so one fault in one spot is
    // one kind whatever its message says (messages often carry changing numbers).
    static string KeyOf(Behaviour behaviour, Exception error)
    {
        var frame = new StackTrace(error, fNeedFileInfo: false).GetFrame(0);
        var method = frame is null ? null : DiagnosticMethodInfo.Create(frame);
        var place = method is null ? "" : $"{method.DeclaringTypeName}.{method.Name}+{frame!.GetILOffset()}";
        return $"{behaviour.GetType().FullName}|{error.GetType().FullName}|{place}";
    }

    sealed class Kind(string where, string what)
    {
        public string Where { get; } = where;
        public string What { get; } = what;
        public int Repeats { get; set; }
    }
}
