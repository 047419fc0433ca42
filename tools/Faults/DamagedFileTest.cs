using System.Diagnostics;
using Throttle.Engine.Diagnostics;
using Throttle.Game;
using Throttle.Playtest;

namespace Throttle.Faults;

public sealed record DamageOptions
{
    /// <summary>Damaged variants per save file.</summary>
    public int Variants { get; init; } = 100;
    public double MaxSeconds { get; init; } = 900;
    public int Seed { get; init; } = 1;
    /// <summary>Only these save files; all the game writes when empty.</summary>
    public IReadOnlyList<string> Files { get; init; } = [];
}

/// <summary>
/// Feeds the game each of its save files damaged in many ways and checks that it does not crash, keeps
/// the damaged file aside, says so in the log, reads the backup instead of starting from nothing, and
/// writes the next good save.
/// </summary>
public static class DamagedFileTest
{
    const int MenuFrames = 1200, LevelFrames = 9000;

    public static int Run(DamageOptions options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var random = new Random(options.Seed);
        var template = Directory.CreateTempSubdirectory("throttle-damage-base-").FullName;
        int findings = 0, variants = 0;
        try
        {
            // Two levels played, so that each save file has a backup one save older than itself.
            var played = Playthrough.Run(new PlaytestOptions { Levels = 2, DataDir = template, Seed = options.Seed }, TextWriter.Null);
            if (!played.AllPassed) throw new InvalidOperationException("the harness could not play the two levels that make the save files");
            var files = options.Files.Count > 0 ? options.Files.ToList() : SaveChecks.SaveFiles(template);
            foreach (var name in files)
            {
                if (!File.Exists(Path.Combine(template, name))) throw new InvalidOperationException($"the game wrote no {name}");
                var good = File.ReadAllBytes(Path.Combine(template, name));
                int fileFindings = 0, fileVariants = 0;
                for (int v = 0; v < options.Variants && clock.Elapsed.TotalSeconds < options.MaxSeconds; v++)
                {
                    var damage = Damage.Variant(v, name, good, random);
                    var problems = TryVariant(template, name, damage, options.Seed + v);
                    fileVariants++;
                    variants++;
                    if (problems.Count == 0) continue;
                    fileFindings++;
                    findings++;
                    Report.Line(output, w =>
                    {
                        w.WriteString("finding", "damaged file");
                        w.WriteString("file", name);
                        w.WriteNumber("variant", v);
                        w.WriteString("kind", damage.Kind);
                        w.WriteNumber("seed", options.Seed);
                        w.WriteString("detail", string.Join("; ", problems));
                    });
                }
                Report.Line(output, w =>
                {
                    w.WriteString("file", name);
                    w.WriteNumber("variants", fileVariants);
                    w.WriteNumber("findings", fileFindings);
                });
            }
        }
        finally { TryDelete(template); }

        bool complete = clock.Elapsed.TotalSeconds < options.MaxSeconds;
        Report.Line(output, w =>
        {
            w.WriteString("summary", findings == 0 && complete ? "passed" : "failed");
            w.WriteNumber("variants", variants);
            w.WriteNumber("findings", findings);
            w.WriteNumber("wall_seconds", Math.Round(clock.Elapsed.TotalSeconds, 1));
            if (!complete) w.WriteString("detail", "the time ran out before every variant was tried");
        });
        return findings == 0 && complete ? 0 : 1;
    }

    static List<string> TryVariant(string template, string name, Damage damage, int seed)
    {
        var problems = new List<string>();
        var dir = Directory.CreateTempSubdirectory("throttle-damage-").FullName;
        try
        {
            foreach (var f in Directory.GetFiles(template)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            var path = Path.Combine(dir, name);
            bool bad = damage.Directory || damage.Unreadable || SaveChecks.Problem(name, damage.Bytes!) != null;
            int expectedLevel = (name == SaveChecks.PrefsFile ? SaveChecks.Level(dir, name + ".bak") : SaveChecks.Level(dir)) ?? 1;
            double expectedCoins = (name == SaveChecks.Wallet ? SaveChecks.Coins(dir, name + ".bak") : SaveChecks.Coins(dir)) ?? 0;

            if (damage.Directory) { File.Delete(path); Directory.CreateDirectory(Path.Combine(path, "inside")); }
            else File.WriteAllBytes(path, damage.Bytes!);

            using var watch = new LogWatch(keepAll: true);
            int levelRead = 0, levelAfter = 0;
            double coinsRead = 0, coinsAfter = 0;
            using (var hold = damage.Unreadable ? new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
            {
                try
                {
                    using var game = new GameSession(dir, cohort: null, seed, new PlaytestBot(seed));
                    if (!game.RunUntil(GameSession.InMenu, MenuFrames)) problems.Add("the menu never came up");
                    levelRead = DataManager.GetLvl();
                    coinsRead = ShopManager.Instance?.GetCurrrency() ?? -1;
                    // One level played, so that every file is saved again.
                    game.RunUntil(() => DataManager.GetLvl() > levelRead && GameSession.InMenu(), LevelFrames);
                    levelAfter = DataManager.GetLvl();
                    coinsAfter = ShopManager.Instance?.GetCurrrency() ?? -1;
                }
                catch (Exception e) { problems.Add("crashed: " + Report.FirstLine(e.ToString())); }
            }

            foreach (var line in watch.Errors)
                if (line.Contains(" failed: ", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal))
                    problems.Add("error: " + Report.FirstLine(line));
            if (levelAfter <= levelRead) problems.Add($"the level was not passed after the damaged start (level {levelRead})");

            if (bad)
            {
                var aside = Directory.GetFileSystemEntries(dir, name + ".damaged-*");
                if (aside.Length == 0) problems.Add("the damaged file was not kept aside");
                else if (damage.Bytes != null && !aside.Any(a => File.Exists(a) && File.ReadAllBytes(a).AsSpan().SequenceEqual(damage.Bytes)))
                    problems.Add("what was kept aside is not the damaged file");
                if (!watch.Lines.Any(l => l.StartsWith("[Error]", StringComparison.Ordinal) && l.Contains(name, StringComparison.Ordinal)))
                    problems.Add("no error line names the file");
                if (name == SaveChecks.PrefsFile && levelRead != expectedLevel) problems.Add($"read level {levelRead}, the backup holds {expectedLevel}");
                if (name == SaveChecks.Wallet && coinsRead != expectedCoins) problems.Add($"read {coinsRead} coins, the backup holds {expectedCoins}");
            }
            else
            {
                if (levelRead < expectedLevel && name != SaveChecks.PrefsFile) problems.Add($"read level {levelRead}, expected {expectedLevel}");
            }
            if (SaveChecks.Problem(dir, name) is string after) problems.Add($"after the next save the file is {after}");
            if (SaveChecks.Level(dir) is int saved && saved != levelAfter) problems.Add($"the saved level {saved} is not the level reached {levelAfter}");
            if (SaveChecks.Coins(dir) is double savedCoins && savedCoins != coinsAfter) problems.Add($"the saved wallet {savedCoins} is not the {coinsAfter} coins held");
        }
        finally { TryDelete(dir); }
        return problems;
    }

    static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
