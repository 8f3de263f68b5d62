using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Hud;

/// <summary>Swaps the main picture of its renderer's own copy of its material.</summary>
public sealed class ChangeTexture : Behaviour
{
    public MeshRenderer? m_Renderer;

    protected override void Start() => m_Renderer = GetComponent<MeshRenderer>();

    // The name the scene wiring uses, letter for letter.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "The game's own operation name.")]
    public void Change_Image(Picture _image)
    {
        if (m_Renderer is { } renderer) renderer.Material = renderer.Material with { Picture = _image };
    }
}
