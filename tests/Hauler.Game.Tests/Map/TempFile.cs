namespace Hauler.Game.Tests.Map;

/// <summary>A map file in a fresh temporary folder, removed afterwards.</summary>
sealed class TempFile : IDisposable
{
    readonly TemporaryDirectory folder = new();

    public TempFile(string text, string name = "town.json")
    {
        Path = folder.File(name);
        File.WriteAllText(Path, text);
    }

    public string Path { get; }

    public void Dispose() => folder.Dispose();
}
