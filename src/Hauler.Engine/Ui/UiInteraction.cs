using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

internal static class UiInteraction
{
    /// <summary>False when an enabled group on the object or above it locks interaction.</summary>
    public static bool GroupsAllow(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UiGroup { Interactable: false } group && group.IsActiveAndEnabled) return false;
        }
        return true;
    }
}
