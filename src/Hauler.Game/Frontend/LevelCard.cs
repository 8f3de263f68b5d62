using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>What a level button shows of the player's record on that level: the stars earned and the best time.</summary>
public sealed class LevelCard
{
    public const string NotYetDone = "Not yet completed";

    static readonly Color Unearned = Color.FromHex("#2A344255");

    public required int Number { get; init; }
    public required IReadOnlyList<Image> Stars { get; init; }
    public required Text Best { get; init; }

    public void Show(LevelRecord record)
    {
        for (var i = 0; i < Stars.Count; i++) Stars[i].Color = i < record.Stars ? Color.White : Unearned;
        Best.Value = record.BestSeconds is { } best ? "Best " + LevelRecords.Clock(best) : NotYetDone;
    }
}
