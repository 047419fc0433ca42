using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>A pair of whole numbers (x, y) that holds the places x &lt; r ≤ y.</summary>
public readonly record struct RankRange(int x, int y)
{
    public bool Holds(int rank) => x < rank && rank <= y;
}

/// <summary>The board's shape and its bands: how many rows, where the player's row sits, the gaps, ranks and medals.</summary>
public sealed class LeaderboardData
{
    public int slotCount = 7;
    public int playerSlotIndex = 2;
    public float margin = 6f;
    public LeaderboardRankData LeaderboardRankData = new();
    public List<LeaderboardMedalData> leaderboardMedalDatas = new();

    /// <summary>The medal of the first band holding <paramref name="rank"/>, or none.</summary>
    public Sprite? GetMedalByRank(int rank)
    {
        foreach (var band in leaderboardMedalDatas)
            if (band.IsInRange(rank)) return band.medalSprite;
        return null;
    }
}

/// <summary>Where a player starts, how many places one show may climb, and the row colours by place.</summary>
public sealed class LeaderboardRankData
{
    public int playerStartRank = 1000;
    public int minRankStep = 3;
    public int maxRankStep = 40;
    public int maxScore = 2000;
    public List<LeaderboardRankColorData> colorDatas = new();

    public LeaderboardBackgroundColors GetBackgroundColorsByRank(int rank, bool player)
    {
        foreach (var band in colorDatas)
        {
            if (!band.IsRankInRange(rank)) continue;
            return player
                ? new LeaderboardBackgroundColors(band.playerBackgroundColor, band.playerRankBackgroundColor)
                : new LeaderboardBackgroundColors(band.backgroundColor, band.rankBackgroundColor);
        }
        return new LeaderboardBackgroundColors(Color.Clear, Color.Clear);
    }

    /// <summary>
    /// Places gained for <paramref name="score"/> from place <paramref name="currentRank"/>: the distance to
    /// the place the score deserves on a straight line from the start place (score 0) to place 1 (the
    /// maximum score), kept between the smallest and largest step, and never past place 1.
    /// </summary>
    public int GetRankEarned(int score, int currentRank)
    {
        float t = maxScore > 0 ? Math.Clamp(score / (float)maxScore, 0f, 1f) : 1f;
        float target = playerStartRank + (1 - playerStartRank) * t;
        long e = Math.Abs((long)currentRank - (long)Math.Round(target, MidpointRounding.ToEven));
        long upper = Math.Min((long)currentRank - 1, maxRankStep);
        long r = e < minRankStep ? minRankStep : e > upper ? upper : e;
        return (int)Math.Max(0, Math.Min(r, (long)currentRank - 1));
    }
}

public sealed class LeaderboardRankColorData
{
    public List<RankRange> rankRanges = new();
    public Color backgroundColor, rankBackgroundColor, playerBackgroundColor, playerRankBackgroundColor;

    public bool IsRankInRange(int rank)
    {
        foreach (var range in rankRanges) if (range.Holds(rank)) return true;
        return false;
    }
}

public sealed class LeaderboardMedalData
{
    public List<RankRange> ranges = new();
    public Sprite? medalSprite;
    public Sprite? MedalSprite => medalSprite;

    public bool IsInRange(int rank)
    {
        foreach (var range in ranges) if (range.Holds(rank)) return true;
        return false;
    }
}

/// <summary>The climb's timings.</summary>
public sealed class LeaderboardAnimationData
{
    public float playerUpScaleDuration = 0.2f;
    public float playerUpScaleFactor = 1.1f;
    public float playerDownScaleDuration = 0.4f;
    public float duration = 4f;
    public float waitingTime = 2.5f;

    public int WaitingTimeInMilliSeconds => (int)Math.Round(waitingTime * 1000f, MidpointRounding.ToEven);
}

public readonly record struct LeaderboardBackgroundColors(Color backgroundColor, Color rankBackgroundColor);
