using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Throttle.Desktop;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>One level played by the bot.</summary>
public sealed record LevelRun(int Level, string Result, double CoinsPaid, double WalletAfter, long Frames, double WallMs, int? Offered, int Crashes = 0)
{
    /// <summary>What the race looked like: riders (the player included), the player's place at the line, coins.</summary>
    public RaceReport Race { get; init; } = new();
    /// <summary>The three upgrade levels after the level: acceleration, final jump, offline earnings.</summary>
    public (int Acceleration, int FinalJump, int OfflineEarnings) Upgrades { get; init; }
    /// <summary>Lives left after the level, in the three-lives cohort.</summary>
    public int? Lives { get; init; }
    /// <summary>Fever bursts during the level, in the fever cohorts.</summary>
    public int? FeverBursts { get; init; }
    /// <summary>The town's stage after the level, in the environment cohort.</summary>
    public int? EnvLevel { get; init; }
    /// <summary>The saved leaderboard place after the level, in the leaderboard cohort.</summary>
    public int? Rank { get; init; }
    /// <summary>The shop's unlocked items after the level, and the equipped one's id (-1 for none).</summary>
    public int SkinsOwned { get; init; }
    public int Equipped { get; init; } = -1;
    /// <summary>Rivals left for the next race after the level, in the elimination cohort.</summary>
    public int? SeasonRiders { get; init; }
    /// <summary>The saved unique-skin gauge after the level (0 to 1).</summary>
    public double UniqueGauge { get; init; }
    /// <summary>The game-over screen was shown during the level.</summary>
    public bool GameOverSeen { get; init; }
    /// <summary>Garbage collections from the race's start (the countdown) until its result showed.</summary>
    public int Collections { get; init; }
}

/// <summary>All levels of a run.</summary>
public sealed record PlaythroughResult(IReadOnlyList<LevelRun> Levels, int ExitCode, long StartupFrames, double StartupWallMs)
{
    public bool AllPassed => ExitCode == 0;
}

/// <summary>
/// Starts the real game headless on a data folder, lets the bot play levels one after another through the
/// pointer, and writes one JSON line per level and a summary line.
/// </summary>
public static class Playthrough
{
    public const float FrameTime = HeadlessHost.FrameTime;
    const int MaxStartupFrames = 1200;

    /// <param name="afterLevel">Called after each level, with the game still running (the soak run measures there).</param>
    public static PlaythroughResult Run(PlaytestOptions options, TextWriter output, Action<LevelRun>? afterLevel = null)
    {
        if (options.Seed is int seed) Throttle.Engine.Services.RandomSource.Seed(seed);
        // Each run is a new game: a variant left on by an earlier run in this process would change which levels it plays.
        AbTestSettings.ResetAll();
        var host = new HostOptions { Headless = true, DataDir = options.DataDir, Cohort = options.Cohort };
        var (loop, file) = GameSetup.Create(host);
        if (options.LevelFolder != null) loop.GetSystem<Throttle.Engine.Assets.AssetSystem>().LevelFolder = options.LevelFolder;
        var bot = new PlaytestBot(options.Seed ?? 1) { NoSpend = options.NoSpend, Reckless = options.Reckless };
        Input.Source = bot;
        var runs = new List<LevelRun>();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        try
        {
            while (!InMenu() && frames < MaxStartupFrames) { loop.Tick(FrameTime); frames++; }
            long startupFrames = frames;
            double startupMs = clock.Elapsed.TotalMilliseconds;
            if (!InMenu())
            {
                Log.Error($"Playtest: the menu never came up ({frames} frames).");
                WriteSummary(output, runs, 1, startupFrames, startupMs);
                return new PlaythroughResult(runs, 1, startupFrames, startupMs);
            }

            for (int i = 0; i < options.Levels; i++)
            {
                var run = PlayLevel(loop, bot, options.MaxFramesPerLevel);
                runs.Add(run);
                WriteLevel(output, run);
                afterLevel?.Invoke(run);
                // A lost race is an ordinary end: the next attempt follows. Only a stuck level ends the run.
                if (run.Result != "passed" && run.Result != "lost") break;
            }
            int exit = Succeeded(runs, options.Levels, AbTestSettings.EliminatingEnemies) ? 0 : 1;
            WriteSummary(output, runs, exit, startupFrames, startupMs);
            return new PlaythroughResult(runs, exit, startupFrames, startupMs);
        }
        finally
        {
            Input.Source = new NoInput();
            GameSetup.Shutdown(loop, file);
        }
    }

    /// <summary>
    /// Whether a run did what it was asked: every level played and ended, at least one passed. A lost race is
    /// an ordinary end in most variants (the level is played again), but in the elimination seasons it is the
    /// player eliminated and the season lost, so there every level must be passed.
    /// </summary>
    public static bool Succeeded(IReadOnlyList<LevelRun> runs, int levels, bool elimination)
    {
        if (runs.Count != levels || !runs.Any(r => r.Result == "passed")) return false;
        foreach (var r in runs)
            if (r.Result != "passed" && (elimination || r.Result != "lost")) return false;
        return true;
    }

    static LevelRun PlayLevel(GameLoop loop, PlaytestBot bot, int maxFrames)
    {
        int level = DataManager.GetLvl();
        double walletBefore = Wallet();
        var clock = Stopwatch.StartNew();
        long frames = 0;
        bool leftMenu = false;
        bot.CollectedOffer = null;
        bot.NewLevel();
        int burstsBefore = FeverBursts();
        string result = "timeout";
        var race = new RaceReport();
        var falls = new RoadFallWatch();
        int crashes = 0;
        bool wasAlive = true;
        var collections = new RaceCollections();
        bool gameOverSeen = false;
        while (frames < maxFrames)
        {
            loop.Tick(FrameTime);
            frames++;
            race.Watch();
            falls.Watch();
            if (falls.Fall != null) { result = "fell"; break; }
            // A crash is the player going down while the race runs.
            var player = LevelManager.Instance != null ? LevelManager.Instance._playerController : null;
            bool alive = player == null || player.isAlive;
            if (wasAlive && !alive && LevelManager.levelStarted) crashes++;
            wasAlive = alive;
            collections.Watch();
            if (!InMenu() && !leftMenu)
            {
                // Coins spent in the shop before the race are not the race's payout.
                leftMenu = true;
                walletBefore = Wallet();
            }
            if (leftMenu && InMenu())
            {
                result = DataManager.GetLvl() > level ? "passed" : "lost";
                break;
            }
            if (GameOverShown()) gameOverSeen = true;
        }
        if (result == "fell") Log.Error($"Playtest: level {level}: {falls.Fall}.");
        if (result == "timeout") Log.Error($"Playtest: level {level} stuck after {frames} frames; the bot {bot.LastAction}.");
        double walletAfter = Wallet();
        var (owned, equipped) = Skins();
        var upgrades = (DataManager.ReadUpgrade(DataManager.AccelerationKey), DataManager.ReadUpgrade(DataManager.FinalJumpKey),
            DataManager.ReadUpgrade(DataManager.OfflineEarningsKey));
        return new LevelRun(level, result, walletAfter - walletBefore, walletAfter, frames, clock.Elapsed.TotalMilliseconds, bot.CollectedOffer, crashes)
        {
            Race = race,
            Upgrades = upgrades,
            SkinsOwned = owned,
            Equipped = equipped,
            Collections = collections.Count,
            Lives = AbTestSettings.ThreeLivesBeforeDeath ? LivesLeft() : null,
            FeverBursts = AbTestSettings.FeverMode || AbTestSettings.FeverRVBeforeStart ? FeverBursts() - burstsBefore : null,
            Rank = AbTestSettings.CounterVersion17 ? SavedRank() : null,
            EnvLevel = AbTestSettings.UpgradableEnvironment ? UpgradableEnvironment.SavedLevel() : null,
            SeasonRiders = AbTestSettings.EliminatingEnemies && EliminatingEnemies.Instance != null ? EliminatingEnemies.Instance.enemyAmount : null,
            UniqueGauge = SkinFiller.SavedGauge(),
            GameOverSeen = gameOverSeen,
        };
    }

    static int LivesLeft()
    {
        var lm = LevelManager.Instance;
        var lives = lm != null && lm._playerController != null ? lm._playerController.playerLivesController : null;
        return lives != null ? lives.lifeAmount : 0;
    }

    static int SavedRank()
    {
        var ui = UiManager.Instance;
        var board = ui != null && ui.levelPassedCanvas != null ? ui.levelPassedCanvas._LeaderboardLayoutView : null;
        return board != null ? board.SavedRank() : 0;
    }

    static int FeverBursts()
    {
        var lm = LevelManager.Instance;
        return lm != null && lm._feverModeController != null ? lm._feverModeController.burstCount : 0;
    }

    /// <summary>The unlocked shop items and the equipped one's id (-1 for none).</summary>
    static (int owned, int equipped) Skins()
    {
        if (!Throttle.Game.Shop.IsInit) return (0, -1);
        var used = Throttle.Game.Shop.GetCategories().Count > 0 ? Throttle.Game.Shop.GetSelectedItem(0) : null;
        return (Throttle.Game.Shop.GetUnlockedItems().Count, used != null ? used.Id : -1);
    }

    static bool InMenu()
    {
        var ui = UiManager.Instance;
        // A visit to the shop or the town (and the town's announcement that leads there) is part of the menu:
        // the level has not been played yet, and what is spent there is not the level's payout.
        return ui != null && ui.menuCanvas != null && !LevelManager.levelStarted
            && (ui.menuCanvas.SceneObject.ActiveInHierarchy || ui.isInShop || Shown(ui.upgradableEnvironmentCanvas) || Shown(ui.upgradableEnvUnlockCanvas));
    }

    static bool Shown(Component? canvas) => canvas != null && canvas.SceneObject.ActiveInHierarchy;

    static bool GameOverShown()
    {
        var ui = UiManager.Instance;
        return ui != null && ui.gameOverCanvas != null && ui.gameOverCanvas.SceneObject.ActiveInHierarchy;
    }

    static double Wallet()
    {
        var shop = ShopManager.Instance;
        return shop != null ? shop.GetCurrrency() : 0;
    }

    static void WriteLevel(TextWriter output, LevelRun run)
    {
        output.WriteLine(Json(w =>
        {
            w.WriteNumber("level", run.Level);
            w.WriteString("result", run.Result);
            w.WriteNumber("coins_paid", run.CoinsPaid);
            w.WriteNumber("wallet_after", run.WalletAfter);
            w.WriteNumber("frames", run.Frames);
            w.WriteNumber("wall_ms", Math.Round(run.WallMs, 1));
            if (run.Offered is int offered) w.WriteNumber("offered", offered);
            w.WriteNumber("riders", run.Race.Riders);
            w.WriteNumber("place", run.Race.Place);
            w.WriteNumber("course_coins", run.Race.CourseCoins);
            w.WriteNumber("coins_on_course", run.Race.CoinsOnCourse);
            w.WriteString("finish", run.Race.Finish);
            w.WriteStartObject("upgrades");
            w.WriteNumber("acceleration", run.Upgrades.Acceleration);
            w.WriteNumber("final_jump", run.Upgrades.FinalJump);
            w.WriteNumber("offline_earnings", run.Upgrades.OfflineEarnings);
            w.WriteEndObject();
            w.WriteNumber("crashes", run.Crashes);
            w.WriteNumber("skins_owned", run.SkinsOwned);
            w.WriteNumber("equipped", run.Equipped);
            if (run.Lives is int lives) w.WriteNumber("lives", lives);
            if (run.FeverBursts is int bursts) w.WriteNumber("fever_bursts", bursts);
            if (run.EnvLevel is int env) w.WriteNumber("env_level", env);
            if (run.Rank is int rank) w.WriteNumber("rank", rank);
            if (run.SeasonRiders is int riders) w.WriteNumber("season_riders", riders);
            w.WriteNumber("unique_gauge", Math.Round(run.UniqueGauge, 2));
            if (run.GameOverSeen) w.WriteBoolean("game_over", true);
            w.WriteNumber("gc", run.Collections);
        }));
        output.Flush();
    }

    static void WriteSummary(TextWriter output, List<LevelRun> runs, int exit, long startupFrames, double startupMs)
    {
        long frames = runs.Sum(r => r.Frames);
        double wall = runs.Sum(r => r.WallMs);
        double gameSeconds = frames * (double)FrameTime;
        output.WriteLine(Json(w =>
        {
            w.WriteString("summary", exit == 0 ? "passed" : "failed");
            w.WriteNumber("levels_played", runs.Count);
            w.WriteNumber("levels_passed", runs.Count(r => r.Result == "passed"));
            w.WriteNumber("coins_paid", runs.Sum(r => r.CoinsPaid));
            w.WriteNumber("wallet_after", runs.Count > 0 ? runs[^1].WalletAfter : Wallet());
            w.WriteNumber("frames", frames);
            w.WriteNumber("wall_ms", Math.Round(wall, 1));
            w.WriteNumber("game_seconds", Math.Round(gameSeconds, 2));
            w.WriteNumber("speedup", wall > 0 ? Math.Round(gameSeconds * 1000.0 / wall, 1) : 0);
            w.WriteNumber("startup_frames", startupFrames);
            w.WriteNumber("startup_wall_ms", Math.Round(startupMs, 1));
            w.WriteNumber("crashes", runs.Sum(r => r.Crashes));
        }));
        output.Flush();
    }

    static string Json(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
