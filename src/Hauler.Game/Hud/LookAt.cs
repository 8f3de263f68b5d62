using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Hud;

/// <summary>Turns its object to face the main camera, first a scaled second after it starts, then every two.</summary>
public sealed class LookAt : Behaviour
{
    public const float FirstLook = 1f;
    public const float Every = 2f;

    protected override void Start() => Invoke(LookAtCamera, FirstLook);

    public void LookAtCamera()
    {
        if (World.GetSystem<RenderSystem>().MainCamera is { } camera) GameObject.Rotation = Facing.Along(camera.GameObject.Position - GameObject.Position);
        Invoke(LookAtCamera, Every);
    }
}
