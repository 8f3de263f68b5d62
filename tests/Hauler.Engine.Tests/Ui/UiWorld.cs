/*
 * Hosts a World with a single scene and canvas for UI tests, and turns pointer and key actions
 * into frames. The constructor registers the scene, loads it and runs one frame, and the caller's
 * build callback adds its objects during the load. Input helpers set the input state first and
 * then advance a frame, so a test can assert as soon as they return.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Engine.Tests.Ui;

/// <summary>A world with one loaded scene holding a canvas, and pointer and key helpers that advance frames.</summary>
sealed class UiWorld : IDisposable
{
    public UiWorld(Action<UiWorld> build, int width = 1280, int height = 720, WorldOptions? options = null)
    {
        World = new World(options);
        World.Screen.Resize(width, height);
        World.Scenes.Register("Ui", _ =>
        {
            Root = World.CreateObject("Canvas");
            Canvas = Root.AddComponent<Canvas>();
            // Root and Canvas must be set before this call, because Box falls back to Root as the
            // parent and callbacks use both through this instance.
            build(this);
        });
        World.Scenes.Load("Ui");
        Frame();
    }

    public World World { get; }

    public GameObject Root { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public UiSystem Ui => World.GetSystem<UiSystem>();

    /// <summary>An object whose rect's top-left corner sits at (x, y) of its parent, in reference pixels.</summary>
    public GameObject Box(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Root);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return obj;
    }

    public Button Button(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var obj = Box(name, x, y, width, height, parent);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        // No fade, so a colour change does not stretch over later frames.
        button.FadeDuration = 0;
        return button;
    }

    public void Frame() => World.Frame(1 / 60f);

    public void MoveTo(Vector2 position)
    {
        World.Input.SetMouse(position);
        Frame();
    }

    public void Press(Vector2 position)
    {
        World.Input.SetMouse(position);
        World.Input.SetKey(Key.MouseLeft, true);
        Frame();
    }

    public void Release(Vector2 position)
    {
        World.Input.SetMouse(position);
        World.Input.SetKey(Key.MouseLeft, false);
        Frame();
    }

    public void Click(Vector2 position)
    {
        // Press and release each get their own frame; set within one frame, the button would
        // already be up again when the frame ran.
        Press(position);
        Release(position);
    }

    public void Tap(Key key)
    {
        // Down for one frame and up for the next, so tapping the same key again counts as a new
        // press.
        World.Input.SetKey(key, true);
        Frame();
        World.Input.SetKey(key, false);
        Frame();
    }

    public void Dispose() => World.Dispose();
}
