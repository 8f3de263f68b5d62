using Hauler.Engine.Animation;
using Hauler.Engine.Audio;
using Hauler.Engine.Navigation;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Core;

/// <summary>
/// The one order in which the engine systems take their hooks each frame, so a frame runs the same
/// whatever a scene happened to ask for first. Within each hook of <see cref="IWorldSystem"/>:
/// <list type="number">
/// <item>physics (the only fixed-step system);</item>
/// <item>the player's vehicles (on-screen controls follow the scheme before anything reads them);</item>
/// <item>the UI (pointer and focus, which may run button handlers);</item>
/// <item>tweens (the every-frame hooks then read what they moved), then audio, which advances its voices;</item>
/// <item>camera blending, then rendering (culling takes this frame's blended camera, not last frame's);</item>
/// <item>the navigation mesh, render settings and graphics options, which hold state and take no hooks.</item>
/// </list>
/// Systems the engine does not know (the game's own) follow, in the order they were first asked for.
/// </summary>
public static class SystemOrder
{
    static readonly Type[] Engine =
    [
        typeof(PhysicsWorld),
        typeof(PlayerVehicles),
        typeof(UiSystem),
        typeof(TweenPlayer),
        typeof(AudioSystem),
        typeof(CameraBlending),
        typeof(RenderSystem),
        typeof(NavMeshSystem),
        typeof(RenderSettings),
        typeof(GraphicsOptions),
    ];

    /// <summary>The engine systems in frame order.</summary>
    public static IReadOnlyList<Type> EngineSystems => Engine;

    /// <summary>A system's place in the frame; every system the engine does not know shares the last place.</summary>
    public static int Rank(Type system)
    {
        var at = Array.IndexOf(Engine, system);
        return at < 0 ? Engine.Length : at;
    }
}
