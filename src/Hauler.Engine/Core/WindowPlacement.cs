namespace Hauler.Engine.Core;

/// <summary>A window's top-left corner on the desktop and its size, in desktop pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
