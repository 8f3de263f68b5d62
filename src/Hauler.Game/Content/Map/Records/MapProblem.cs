namespace Hauler.Game.Content.Map.Records;

/// <summary>One thing wrong with a map file: the field (a path such as "places[3].pose.position") and what is wrong.</summary>
public sealed record MapProblem(string Field, string Problem)
{
    public override string ToString() => Field.Length == 0 ? Problem : $"{Field}: {Problem}";

    /// <summary>Problems a message lists; a file broken all through says how many more there are.</summary>
    public const int MaxListed = 20;

    /// <summary>The message for a file with these problems: one on the file's line, several one to a line below it.</summary>
    public static string Describe(string file, IReadOnlyList<MapProblem> problems) =>
        problems.Count == 1
            ? $"{file}: {problems[0]}"
            : $"{file} has {problems.Count} problems:{string.Concat(problems.Take(MaxListed).Select(p => $"{Environment.NewLine}  {p}"))}"
              + (problems.Count > MaxListed ? $"{Environment.NewLine}  and {problems.Count - MaxListed} more" : "");
}
