using System.Globalization;
using System.Text;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;

namespace Hauler.Game.Replay;

/// <summary>
/// Names a control by where it sits in its scene ("GameUIController/HUD/EngineButton"; a name that
/// siblings share gets its place among them, "Line[2]"), so a replay finds the control the player
/// clicked in a world built afresh.
/// </summary>
public static class ControlPath
{
    public static string Of(GameObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var parts = new List<string>();
        for (var node = control; node is not null; node = node.Parent) parts.Add(Part(node));
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The control at <paramref name="path"/> in <paramref name="world"/>, or null.</summary>
    public static Selectable? Find(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var obj in world.AllObjects())
            if (obj.GetComponent<Selectable>() is { } control && Of(obj) == path) return control;
        return null;
    }

    static string Part(GameObject node)
    {
        var siblings = node.Parent?.Children;
        if (siblings is null) return node.Name;
        int index = 0, same = 0;
        foreach (var sibling in siblings)
        {
            if (sibling.Name != node.Name) continue;
            if (sibling == node) index = same;
            same++;
        }
        return same == 1 ? node.Name : new StringBuilder(node.Name).Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']').ToString();
    }
}
