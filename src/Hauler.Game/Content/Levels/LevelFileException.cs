using Hauler.Game.Content.Map;

namespace Hauler.Game.Content.Levels;

/// <summary>A level file that cannot be used: names the file and every field that is wrong, with what is wrong.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, IReadOnlyList<MapProblem> problems)
        : base(MapProblem.Describe(file, problems))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    public IReadOnlyList<MapProblem> Problems { get; }
}
