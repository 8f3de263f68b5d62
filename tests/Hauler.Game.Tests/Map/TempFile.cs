namespace Hauler.Game.Tests.Map;

/// <summary>A map file in a fresh temporary folder, removed afterwards.</summary>
sealed class TempFile : IDisposable
{
    public TempFile(string text, string name = "town.json")
    {
        Folder = Directory.CreateTempSubdirectory("hauler-map-");
        Path = System.IO.Path.Combine(Folder.FullName, name);
        File.WriteAllText(Path, text);
    }

    public DirectoryInfo Folder { get; }

    public string Path { get; }

    public void Dispose() => Folder.Delete(recursive: true);
}
