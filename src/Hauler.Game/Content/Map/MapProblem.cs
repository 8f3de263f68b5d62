namespace Hauler.Game.Content.Map;

/// <summary>One thing wrong with a map file: the field (a path such as "places[3].pose.position") and what is wrong.</summary>
public sealed record MapProblem(string Field, string Problem)
{
    public override string ToString() => Field.Length == 0 ? Problem : $"{Field}: {Problem}";
}
