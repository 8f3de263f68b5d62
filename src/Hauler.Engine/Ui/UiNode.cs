using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

/// <summary>One laid-out UI object of a frame, in draw order; its subtree runs up to <see cref="End"/>.</summary>
internal struct UiNode
{
    public GameObject Object;
    public Canvas Canvas;
    public Rect Screen;

    /// <summary>Window pixels per reference pixel inside this object (canvas scale times the local scales down to it).</summary>
    public Vector2 Scale;

    public bool Clipped;
    public Rect Clip;
    public float Alpha;
    public bool BlocksRaycasts;

    /// <summary>Degrees anticlockwise on screen, summed down the hierarchy.</summary>
    public float Rotation;

    public int End;
}
