namespace Hauler.Game.Level.Rules;

/// <summary>
/// One kind of traffic rule, declared once in <see cref="RuleKinds"/>: its name (as level files
/// write it), the tags of the volumes that
/// test it, the icon it is shown with, what it says when kept and when broken (the debrief's and the
/// journal's words; the HUD's banner keeps its own texts where the level's rule table gives them), and
/// what the bot must do about it.
/// </summary>
public sealed record RuleKind(string Name, IReadOnlyList<string> Tags, RuleIcon Icon, string Kept, string Broken, BotDuty Bot)
{
    public override string ToString() => Name;
}
