namespace Hauler.Bench;

/// <summary>The goal a benchmark (or every benchmark of a class) is held to, shown in the "Target" column.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class TargetAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
