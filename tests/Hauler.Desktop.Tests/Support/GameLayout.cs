using Hauler.Engine.Core;
using Hauler.Engine.Storage;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game;
using Microsoft.Extensions.Logging.Abstractions;

namespace Hauler.Desktop.Tests.Support;

/// <summary>
/// Where the game puts its widgets and on-screen controls in a window, read from a world built from the
/// same command line the way the executable builds it, so window tests aim at the game's own layout
/// rather than at pixel constants.
/// </summary>
public sealed class GameLayout : IDisposable
{
    readonly TemporaryDirectory data = new();
    readonly PreferenceStore preferences;

    public GameLayout(params string[] args)
    {
        var command = new HostCommand(_ => 0);
        var options = command.Read(command.Parse(args));
        preferences = PreferenceStore.Open(data.Path);
        World = GameRunner.CreateWorld(options, NullLoggerFactory.Instance, preferences);
        World.Screen.Resize(options.Size.Width, options.Size.Height);
        GameSetup.Start(World, options.Launch);
        World.Frame(1 / 60f);
    }

    public World World { get; }

    public OnScreenControls Controls => World.GetSystem<PlayerVehicles>().OnScreenControls;

    /// <summary>
    /// The window rect of a UI object, shown or not, found by the last names of its path (the object's
    /// own name last), as many as it takes to tell it from others.
    /// </summary>
    public Rect Widget(params string[] path) =>
        World.FindAll<UiRect>(includeInactive: true).SingleOrDefault(r => Ends(r.GameObject, path))?.Rect
        ?? throw new InvalidOperationException($"No single widget '{string.Join('/', path)}'.");

    /// <summary>
    /// The on-screen control of that name as the painter draws it, once it shows: runs frames of 1/60 s
    /// until it does, at most <paramref name="frames"/>.
    /// </summary>
    public ControlShape ShownControl(string name, int frames = 600)
    {
        // Laid out the same whatever shows them; here they show until found.
        Controls.Mode = OnScreenControlsMode.On;
        for (var i = 0; i <= frames; i++)
        {
            foreach (var shape in Controls.Shapes)
                if (shape.Name == name) return shape;
            World.Frame(1 / 60f);
        }
        throw new TimeoutException($"The on-screen control '{name}' did not show within {frames} frames.");
    }

    static bool Ends(GameObject? obj, string[] path)
    {
        for (var i = path.Length - 1; i >= 0; i--)
        {
            if (obj is null || obj.Name != path[i]) return false;
            obj = obj.Parent;
        }
        return true;
    }

    public void Dispose()
    {
        World.Dispose();
        preferences.Dispose();
        data.Dispose();
    }
}
