using System.Text;

namespace Hauler.Game.Content;

/// <summary>What the debrief calls a thing that was hit, from its kind: "ContainerStack" is "a container stack".</summary>
public static class HitNames
{
    public static string Of<T>(T kind) where T : struct, Enum
    {
        var name = kind.ToString();
        var words = new StringBuilder();
        foreach (var c in name)
        {
            if (char.IsUpper(c) && words.Length > 0) words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }
        return ("aeiou".Contains(words[0], StringComparison.Ordinal) ? "an " : "a ") + words;
    }
}
