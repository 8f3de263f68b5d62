namespace Hauler.Engine.Device;

/// <summary>The desktop families whose link handlers differ.</summary>
internal enum DesktopSystem
{
    Linux,
    MacOS,
    Windows,
}
