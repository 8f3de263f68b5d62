using Hauler.Engine.Rendering;

namespace Hauler.Game.Hud;

/// <summary>One level's traffic rule as the HUD announces and reports it.</summary>
public sealed class LevelsInfo
{
    /// <summary>Icon of the rule, on the advance notice and the rule messages.</summary>
    public Picture? trafficIcon;

    /// <summary>Title of the notice shown at the level's guide point.</summary>
    public string advanceNoticeTitle = "";

    /// <summary>Detail line of that notice.</summary>
    public string advanceNoticeDetail = "";

    /// <summary>The level has such a rule; when clear, the HUD shows none of this record's notice and messages.</summary>
    public bool isActive;

    /// <summary>Message when the rule is broken.</summary>
    public string unfollowInstruction = "";

    /// <summary>Message when the rule is followed.</summary>
    public string followInstruction = "";
}
