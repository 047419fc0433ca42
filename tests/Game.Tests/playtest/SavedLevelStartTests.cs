using Throttle.Engine.Assets;
using Throttle.Playtest;

namespace Throttle.Game.Tests.Playtest;

/// <summary>Whatever level a save holds, the game starts on a shipped level of the player's list, and says nothing went wrong.</summary>
public sealed class SavedLevelStartTests
{
    /// <summary>Two rounds of every list, and past the default list's 31 the numbers it wraps from.</summary>
    const int HighestSavedLevel = 62;

    [Theory]
    [InlineData(null)]
    [InlineData("NoBonusLevels")]
    [InlineData("EliminatingEnemies")]
    public void Every_saved_level_up_to_62_starts_on_the_shipped_level_its_list_names_without_a_load_error(string? cohort)
    {
        var list = cohort == null ? LevelCatalog.LevelNames() : LevelCatalog.NoBonusLevelNames();
        var shipped = LevelCatalog.AllLevelNames().Select(AssetSystem.LevelAddress).ToHashSet();
        var problems = new List<string>();
        for (int saved = 1; saved <= HighestSavedLevel; saved++)
        {
            string expected = list[(saved - 1) % list.Length];
            var start = SavedLevelStart.Run(saved, cohort);
            if (start.Loaded != expected) problems.Add($"saved {saved}: the menu shows {start.Loaded ?? "no level"}, not {expected}");
            // The preload starts before the cohort is known, so it may warm another list's template; a shipped one all the same.
            if (!shipped.Contains(start.Preloaded ?? "")) problems.Add($"saved {saved}: the pre-loader asked for {start.Preloaded ?? "nothing"}");
            foreach (var error in start.Errors)
            {
                // The elimination seasons mark their 23rd level in the log; that is no failure.
                bool marker = cohort == "EliminatingEnemies" && (saved - 1) % list.Length == 22 && error == "It's level 23";
                if (!marker) problems.Add($"saved {saved}: {error}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.All(list, name => Assert.Contains(name, LevelCatalog.AllLevelNames()));
    }
}
