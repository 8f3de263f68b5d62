namespace Hauler.Game.Launch;

/// <summary>Which game the command line asks to start in.</summary>
public enum LaunchMode
{
    Career,
    Free,
}
