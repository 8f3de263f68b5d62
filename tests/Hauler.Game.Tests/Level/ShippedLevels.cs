using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;

namespace Hauler.Game.Tests.Level;

/// <summary>The shipped career, read once: tests that play its levels take their numbers from here, never from a list of their own.</summary>
static class ShippedLevels
{
    static readonly Lazy<LevelContent> Shipped = new(() => LevelFiles.Load(TownScene.DefaultContentRoot));

    public static LevelContent Content => Shipped.Value;

    /// <summary>The numbers of the shipped levels that <paramref name="which"/> picks, every one without it.</summary>
    public static TheoryData<int> Numbers(Func<LevelPlan, bool>? which = null)
    {
        var numbers = new TheoryData<int>();
        for (var i = 0; i < Content.Levels.Count; i++)
            if (which?.Invoke(Content.Levels[i]) ?? true) numbers.Add(i + 1);
        return numbers;
    }
}
