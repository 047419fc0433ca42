using Throttle.Engine.Assets;
using Throttle.Engine.Storage;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>
/// Rides one level template from a fresh save with the bot: the saved level and cohort are chosen so that
/// the game itself loads that template. A level passes when the bot wins it with no rider's body dropping
/// through the road (<see cref="RoadFallWatch"/>).
/// </summary>
public static class LevelCheck
{
    /// <summary>The saved level and cohort under which the game loads <paramref name="template"/>, or null when no list names it.</summary>
    public static (int Level, string? Cohort)? WayTo(string template)
    {
        int i = Array.IndexOf(LevelCatalog.LevelNames(), template);
        if (i >= 0) return (i + 1, null);
        i = Array.IndexOf(LevelCatalog.NoBonusLevelNames(), template);
        if (i >= 0) return (i + 1, "NoBonusLevels");
        return null;
    }

    /// <summary>
    /// Rides <paramref name="template"/> once; the run's result is "passed" or what went wrong. A level whose
    /// checkpoint gates do not each name one of its road pieces fails before it is ridden (<see cref="GateCheck"/>).
    /// </summary>
    public static LevelRun Ride(string template, int seed = 1, string? levelFolder = null, TextWriter? output = null)
    {
        var way = WayTo(template) ?? throw new ArgumentException($"'{template}' is in no level list", nameof(template));
        var gateFaults = GateCheck.Faults(Path.Combine(levelFolder ?? AssetSystem.DefaultLevelFolder(), template + ".json"));
        if (gateFaults.Count > 0) return new LevelRun(way.Level, string.Join("; ", gateFaults), 0, 0, 0, 0, null);
        string dataDir = Directory.CreateTempSubdirectory("throttle-level-check-").FullName;
        try
        {
            Preferences.Open(Path.Combine(dataDir, Preferences.FileName));
            Preferences.SetInt(DataManager.LevelKey, way.Level);
            Preferences.Save();
            var options = new PlaytestOptions { Levels = 1, DataDir = dataDir, Cohort = way.Cohort, Seed = seed, NoSpend = true, LevelFolder = levelFolder };
            var result = Playthrough.Run(options, output ?? TextWriter.Null);
            return result.Levels.Count > 0 ? result.Levels[0] : new LevelRun(way.Level, "no menu", 0, 0, 0, 0, null);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
