using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content;

/// <summary>A map or level file that cannot be used: names the file and every field that is wrong, with what is wrong.</summary>
public sealed class ContentFileException : Exception
{
    public ContentFileException(string file, IReadOnlyList<MapProblem> problems)
        : base(MapProblem.Describe(file, problems))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    public IReadOnlyList<MapProblem> Problems { get; }
}
