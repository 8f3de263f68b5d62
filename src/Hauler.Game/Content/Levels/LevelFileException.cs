using Hauler.Game.Content.Map;

namespace Hauler.Game.Content.Levels;

/// <summary>A level file that cannot be used: names the file and every field that is wrong, with what is wrong.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, IReadOnlyList<MapProblem> problems)
        : base(Describe(file, problems))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    public IReadOnlyList<MapProblem> Problems { get; }

    static string Describe(string file, IReadOnlyList<MapProblem> problems) =>
        problems.Count == 1
            ? $"{file}: {problems[0]}"
            : $"{file} has {problems.Count} problems:{string.Concat(problems.Select(p => $"{Environment.NewLine}  {p}"))}";
}
