using Hauler.Engine.Storage;

namespace Hauler.Game.State;

/// <summary>
/// Which trucks the player owns and which one is selected, kept only in the store that each
/// operation is given.
/// </summary>
public static class VehicleController
{
    /// <summary>The only text that marks a truck as owned; compared exactly.</summary>
    public const string Owned = "true";

    public static void SetCurrentVehicleId(PreferenceStore prefs, int id)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(SaveKeys.Vehicle, id);
    }

    public static int GetCurrentVehicleId(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(SaveKeys.Vehicle);
    }

    public static void SetVehicleUnlock(PreferenceStore prefs, int id)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString(SaveKeys.VehicleUnlock(id), Owned);
    }

    public static bool IsVehicleUnlock(PreferenceStore prefs, int id)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return string.Equals(prefs.GetString(SaveKeys.VehicleUnlock(id)), Owned, StringComparison.Ordinal);
    }
}
