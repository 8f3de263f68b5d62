using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

internal static class UiInteraction
{
    /// <summary>False when an enabled group on the object or above it locks interaction.</summary>
    public static bool GroupsAllow(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            foreach (var component in o.Components)
                if (component is UiGroup { Interactable: false } group && group.IsActiveAndEnabled) return false;
        return true;
    }
}
