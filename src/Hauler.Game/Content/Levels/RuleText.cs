using Hauler.Game.Level.Rules;

namespace Hauler.Game.Content.Levels;

/// <summary>A level's traffic rule as the HUD announces and reports it; an inactive rule shows nothing.</summary>
public sealed record RuleText(
    RuleIcon Icon,
    bool IsActive,
    string AdvanceNoticeTitle,
    string AdvanceNoticeDetail,
    string UnfollowInstruction,
    string FollowInstruction)
{
    public static readonly RuleText None = new(RuleIcon.Caution, false, "", "", "", "");
}
