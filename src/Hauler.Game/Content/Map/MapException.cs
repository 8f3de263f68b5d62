namespace Hauler.Game.Content.Map;

/// <summary>A map file that cannot be used: names the file and every field that is wrong, with what is wrong.</summary>
public sealed class MapException : Exception
{
    public MapException(string file, IReadOnlyList<MapProblem> problems)
        : base(MapProblem.Describe(file, problems))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    public IReadOnlyList<MapProblem> Problems { get; }
}
