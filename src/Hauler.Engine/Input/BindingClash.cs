using Hauler.Engine.Core;

namespace Hauler.Engine.Input;

/// <summary>
/// A key bound to one action that another action of its group already had: <see cref="Action"/> lost
/// <see cref="Taken"/> and got the key the rebound slot held before (<see cref="Given"/>, perhaps none).
/// </summary>
public readonly record struct BindingClash(InputAction Action, BindingDevice Device, int Slot, Key Taken, Key Given);
