/*
 * Supplies the leaderboard's built-in settings and its pools of names and flags, making a new data
 * object or pool on each call. LeaderboardScreen.Build fetches the data and both pools and hands
 * them to the view, which then looks up each row's colours and medal by place. Band and Medal each
 * wrap a single range into an entry of the lists those lookups scan from the top, where the first
 * match wins.
 */
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The leaderboard's data as the game ships it: the board's shape, the climb rule's numbers, the medals of
/// the first three places, the colour bands, and the invented rivals' nicknames and flags.
/// </summary>
public static class LeaderboardAssets
{
    public const string FlagFolder = "ui/flags";
    public const int FlagCount = 12;

    /// <summary>
    /// A range leaves out its lower end and takes in its upper, so the colour bands meet without
    /// gap or overlap: places 1 to 3, 4 to 100, then 101 onwards. Keep each lower end equal to the
    /// previous upper end, because a place that no band holds gets clear colours.
    /// </summary>
    public static LeaderboardData Data() => new()
    {
        slotCount = 7,
        playerSlotIndex = 2,
        margin = 5f,
        LeaderboardRankData = new LeaderboardRankData
        {
            playerStartRank = 1000,
            minRankStep = 3,
            maxRankStep = 40,
            maxScore = 2000,
            colorDatas =
            {
                Band(Color.FromHex("#5A4A1CEE"), Color.FromHex("#FFD23F"), Color.FromHex("#FF8A1F"), Color.FromHex("#FFD23F"), new RankRange(0, 3)),
                Band(Color.FromHex("#2A3E66EE"), Color.FromHex("#2EA8FF"), Color.FromHex("#FF8A1F"), Color.FromHex("#C75A00"), new RankRange(3, 100)),
                Band(Color.FromHex("#24304AEE"), Color.FromHex("#33446A"), Color.FromHex("#FF8A1F"), Color.FromHex("#C75A00"), new RankRange(100, int.MaxValue)),
            },
        },
        leaderboardMedalDatas =
        {
            Medal("gold", new RankRange(0, 1)),
            Medal("silver", new RankRange(1, 2)),
            Medal("bronze", new RankRange(2, 3)),
        },
    };

    static LeaderboardRankColorData Band(Color row, Color rank, Color playerRow, Color playerRank, RankRange range) => new()
    {
        rankRanges = { range },
        backgroundColor = row,
        rankBackgroundColor = rank,
        playerBackgroundColor = playerRow,
        playerRankBackgroundColor = playerRank,
    };

    /// <summary>
    /// A range such as (1, 2) holds place 2 alone, so each medal belongs to one place.
    /// </summary>
    static LeaderboardMedalData Medal(string name, RankRange range) => new() { ranges = { range }, medalSprite = Sprite.Load($"ui/medals/{name}.png") };

    public static PseudoPool Nicknames() => new()
    {
        _strings =
        {
            "Axlegrind", "NitroNell", "Kickstand", "Dustdevil", "RevLimit", "Tarmac_Tom", "Wheelie99", "Gravelhawk", "SkidQueen",
            "MotoMilo", "Burnout", "Apexa", "TwoStroke", "Roadrash", "Redline", "ChainLube", "FullThrottle", "Piston", "Sprocket",
            "HairpinHal", "Crankshaft", "Torquey", "Slipstream", "Vroomba", "Clutchy", "DirtDiva", "Ignition", "Lowrider",
        },
    };

    /// <summary>
    /// Tries flag-01 to flag-12, with the number padded to two digits. A picture that does not load
    /// is left out, so the pool may hold fewer than FlagCount flags but never a null entry.
    /// </summary>
    public static FlagPool Flags()
    {
        var pool = new FlagPool();
        for (int i = 1; i <= FlagCount; i++)
        {
            var flag = Sprite.Load($"{FlagFolder}/flag-{i:00}.png");
            if (flag != null) pool.flags.Add(flag);
        }
        return pool;
    }

    /// <summary>The player's own flag.</summary>
    public static Sprite? PlayerFlag() => Sprite.Load($"{FlagFolder}/flag-01.png");
}
