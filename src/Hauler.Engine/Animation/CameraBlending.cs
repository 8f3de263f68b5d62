using Hauler.Engine.Core;

namespace Hauler.Engine.Animation;

/// <summary>
/// The world's active virtual cameras and camera brains. Brains are stepped after every behaviour's
/// late hook, so a brain's pose wins over a chase camera that places the same object in its own late hook.
/// </summary>
public sealed class CameraBlending(World world) : IWorldSystem<CameraBlending>
{
    public static CameraBlending Create(World world) => new(world);

    /// <summary>600: blends before rendering culls, so culling takes this frame's camera.</summary>
    public int Rank => 600;

    readonly Clock clock = world.Time;
    readonly List<VirtualCamera> cameras = [];
    readonly List<CameraBrain> brains = [];

    /// <summary>Active virtual cameras in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    /// <summary>The camera with the highest priority; of equals the one enabled last; null when none is active.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in cameras)
                if (best is null || camera.Priority >= best.Priority) best = camera;
            return best;
        }
    }

    internal void Add(VirtualCamera camera) => cameras.Add(camera);

    internal void Remove(VirtualCamera camera) => cameras.Remove(camera);

    internal void Add(CameraBrain brain) => brains.Add(brain);

    internal void Remove(CameraBrain brain) => brains.Remove(brain);

    void IWorldSystem.LateUpdate()
    {
        if (brains.Count == 0) return;
        var live = Live;
        for (var i = 0; i < brains.Count; i++) brains[i].Step(live, clock);
    }
}
