using System.Collections;
using System.Globalization;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The leaderboard after a passed level: a column of rows, the player's among invented rivals. The
/// player's score counts up while the rival rows scroll down past the player's row, then the row takes
/// its new place, flashes and the place is saved. The column is built afresh for every show and taken
/// down by <see cref="Hide"/>.
/// <para>A show runs as a routine of this board. Hiding the board or starting another show stops it
/// without touching a row again, and the new place is saved at that moment: it is decided when the show
/// starts, so a climb cut short saves the same place as one watched to its end.</para>
/// </summary>
public sealed class LeaderboardLayoutView : Behaviour
{
    public const string RankKey = "LeaderboardPlayerRank";
    public const float PowerOfSlices = 1.3f;

    public RectTransform? m_SlotParent;
    /// <summary>Where the player's row is drawn during the climb: over the column, with the same rect.</summary>
    public RectTransform? m_PlayerLayer;
    /// <summary>Builds one row under the given parent.</summary>
    public Func<Transform, LeaderboardPlayerSlot>? m_SlotPrefab;
    public LeaderboardData m_LeaderboardData = new();
    public LeaderboardAnimationData m_LeaderboardAnimationData = new();
    public PseudoPool? m_PseudoPool;
    public FlagPool? m_FlagPool;
    public List<LeaderboardPlayerSlot> m_Slots = new();
    public LeaderboardPlayerSlot? m_PlayerSlot;
    public int m_PlayerRank;
    public int previousRank;
    public int newRank;

    static readonly CalculationEasing.Function EaseOut = CalculationEasing.GetEasingFunction(CalculationEasing.Ease.EaseOutQuad)!;

    Routine? running;
    TaskCompletionSource? completion;
    int unsavedRank = -1;
    bool shownSinceHide;
    Vector2 columnStartSize, columnStartPosition;
    bool columnStartKnown;

    public Vector2 m_ParentSlotSizeDelta
    {
        get => m_SlotParent != null ? m_SlotParent.SizeDelta : Vector2.Zero;
        set { if (m_SlotParent != null) m_SlotParent.SizeDelta = value; }
    }

    /// <summary>A show is running (filling, climbing or waiting at its end).</summary>
    public bool IsShowing => running != null && running.IsRunning;

    /// <summary>The saved place: the start place when none is saved, and never below 1.</summary>
    public int SavedRank()
    {
        int start = Math.Max(1, m_LeaderboardData.LeaderboardRankData.playerStartRank);
        if (!Preferences.HasKey(RankKey)) return start;
        int stored = Preferences.GetInt(RankKey, start);
        if (stored >= 1) return stored;
        Log.Warning($"Saved \"{RankKey}\" {stored} is below 1; using 1.");
        return 1;
    }

    public int GetRankEarned(int score) => m_LeaderboardData.LeaderboardRankData.GetRankEarned(score, m_PlayerRank);
    public int GetNextRank(int score) => m_PlayerRank - GetRankEarned(score);

    public Task ShowAsync(int previousScore, int newScore, string playerName, Sprite? playerFlag) =>
        Begin(previousScore, newScore, playerName, playerFlag, null);

    public void Show(int previousScore, int newScore, string playerName, Sprite? playerFlag, Action? onComplete) =>
        Begin(previousScore, newScore, playerName, playerFlag, onComplete);

    Task Begin(int previousScore, int newScore, string playerName, Sprite? playerFlag, Action? onComplete)
    {
        // A show still running ends here, as a hide would end it, before this one builds its rows.
        StopShow();
        DisposeRows();
        RememberColumnStart();
        SceneObject.SetActive(true);
        completion = new TaskCompletionSource();
        var task = completion.Task;
        running = StartRoutine(Sequence(previousScore, newScore, playerName, playerFlag, onComplete));
        return task;
    }

    public void Hide()
    {
        if (!this.IsAlive()) return;
        StopShow();
        // A board that was never shown since the last hide has nothing to report.
        if (shownSinceHide) SendEvent("hide_leaderboard");
        shownSinceHide = false;
        SceneObject.SetActive(false);
        DisposeRows();
        previousRank = newRank = -1;
    }

    /// <summary>Switched off by its screen without a hide: the show stops the same way.</summary>
    protected override void OnDisable() => StopShow();

    protected override void OnDestroy() => StopShow();

    void StopShow()
    {
        if (running != null && running.IsRunning) running.Stop();
        running = null;
        SaveUnsavedRank();
        completion?.TrySetResult();
        completion = null;
    }

    void SaveUnsavedRank()
    {
        if (unsavedRank < 1) return;
        Preferences.SetInt(RankKey, unsavedRank);
        unsavedRank = -1;
    }

    IEnumerator Sequence(int previousScore, int newScore, string playerName, Sprite? playerFlag, Action? onComplete)
    {
        int r = SavedRank();
        m_PlayerRank = previousRank = r;
        int step = GetRankEarned(newScore);
        newRank = r - step;
        unsavedRank = step > 0 ? newRank : -1;
        shownSinceHide = true;
        SendEvent("show_leaderboard");

        if (!Fill(r, previousScore, playerName, playerFlag))
        {
            Log.Error("The leaderboard could not build its rows; the board stays empty.");
            Finish(onComplete);
            yield break;
        }

        if (r > 1 && step > 0 && m_PlayerSlot != null)
        {
            if (m_PlayerLayer != null) m_PlayerSlot.SceneObject.Transform.SetParent(m_PlayerLayer.Transform, keepWorld: false);
            yield return Climb(step, r - step, previousScore, newScore);
        }
        else yield return new WaitForSecondsRealtime(1.5f);
        Finish(onComplete);
    }

    void Finish(Action? onComplete)
    {
        running = null;
        completion?.TrySetResult();
        completion = null;
        onComplete?.Invoke();
    }

    float RowStep(LeaderboardPlayerSlot row) => row.Height + m_LeaderboardData.margin;

    bool Fill(int r, int previousScore, string playerName, Sprite? playerFlag)
    {
        if (m_SlotPrefab == null || m_SlotParent == null) return false;
        var data = m_LeaderboardData;
        var ranks = data.LeaderboardRankData;
        // The rows start far enough above the player to put its row at its usual index, but never above place 1.
        int above = Math.Min(r - 1, Math.Max(0, data.playerSlotIndex));
        int count = Math.Max(2, data.slotCount);
        for (int i = 0; i < count; i++)
        {
            int p = r - above + i;
            var row = m_SlotPrefab(m_SlotParent.Transform);
            if (row == null) return false;
            var at = new Vector2(0, -m_ParentSlotSizeDelta.Y);
            if (p == r)
            {
                row.Initialize(at, p, playerName, playerFlag, ranks.GetBackgroundColorsByRank(p, true), data.GetMedalByRank(p), true, previousScore);
                m_PlayerSlot = row;
            }
            else
            {
                row.Initialize(at, p, RandomName(), RandomizeFlag.GetRandomFlagSprite(m_FlagPool), ranks.GetBackgroundColorsByRank(p, false), data.GetMedalByRank(p), false, 0);
                m_Slots.Add(row);
            }
            m_ParentSlotSizeDelta += new Vector2(0, RowStep(row));
        }
        // Focus: the player's row sits at the board's player index whatever its place.
        if (m_Slots.Count > 0) m_SlotParent.AnchoredPosition = columnStartPosition - new Vector2(0, (data.playerSlotIndex - above) * RowStep(m_Slots[0]));
        if (m_PlayerLayer != null) m_PlayerLayer.AnchoredPosition = m_SlotParent.AnchoredPosition;
        return m_PlayerSlot != null;
    }

    string RandomName() => RandomizePseudo.GetRandomPseudo(m_PseudoPool, 1, -1);

    IEnumerator Climb(int step, int target, int previousScore, int newScore)
    {
        var anim = m_LeaderboardAnimationData;
        var player = m_PlayerSlot!;
        yield return player.Scale(anim.playerUpScaleFactor, anim.playerUpScaleDuration);
        yield return CountAndScroll(step, previousScore, newScore);
        yield return new WaitForSecondsRealtime(0.3f);
        yield return MakeRoom(target);
        yield return player.Scale(1f, anim.playerDownScaleDuration);
        yield return new WaitForSecondsRealtime(0.3f);
        var ranks = m_LeaderboardData.LeaderboardRankData;
        player.Refresh(target, ranks.GetBackgroundColorsByRank(target, true), m_LeaderboardData.GetMedalByRank(target));
        player.OnValidation();
        SaveUnsavedRank();
        yield return new WaitForSecondsRealtime(anim.WaitingTimeInMilliSeconds / 1000f);
    }

    IEnumerator CountAndScroll(int step, int previousScore, int newScore)
    {
        float duration = m_LeaderboardAnimationData.duration;
        float elapsed = 0f, planned = 0f;
        for (int i = 0; i < step; i++)
        {
            float t = EaseOut(0f, 1f, i / (float)step);
            m_PlayerSlot!.UpdateScore((int)Math.Round(previousScore + (newScore - previousScore) * Math.Clamp(t, 0f, 1f), MidpointRounding.ToEven));
            float slice = (duration - elapsed) / MathF.Pow(step - i, PowerOfSlices);
            planned += slice;
            // Each step slides one more rival under the player's row, whose label takes that rival's
            // place as the rows land, so it always reads between the places above and below it.
            int passed = m_PlayerRank - (i + 1);
            if (elapsed <= planned)
            {
                double began = GameTime.UnscaledElapsed;
                yield return MoveRivalsDown(slice, passed);
                elapsed += (float)(GameTime.UnscaledElapsed - began);
            }
            else
            {
                foreach (var row in m_Slots) row.MoveSlotDown(m_LeaderboardData.margin);
                Relabel(passed);
            }
            RecycleBottomRow();
        }
        m_PlayerSlot!.UpdateScore(newScore);
    }

    /// <summary>
    /// Every rival row slides down one row together over <paramref name="seconds"/>; the player's row
    /// shows <paramref name="playerRank"/> from halfway, when the row it passes is nearer under it than
    /// the one it leaves.
    /// </summary>
    IEnumerator MoveRivalsDown(float seconds, int playerRank)
    {
        int n = m_Slots.Count;
        var from = new Vector2[n];
        var to = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            from[i] = m_Slots[i].AnchoredPosition;
            to[i] = from[i] - new Vector2(0, RowStep(m_Slots[i]));
        }
        float elapsed = 0f;
        bool relabelled = false;
        while (elapsed < seconds)
        {
            float k = Math.Clamp(elapsed / seconds, 0f, 1f);
            for (int i = 0; i < n; i++) m_Slots[i].AnchoredPosition = from[i] + (to[i] - from[i]) * k;
            if (k >= 0.5f && !relabelled) relabelled = Relabel(playerRank);
            yield return null;
            elapsed += GameTime.Delta;
        }
        for (int i = 0; i < n; i++) m_Slots[i].AnchoredPosition = to[i];
        if (!relabelled) Relabel(playerRank);
    }

    bool Relabel(int playerRank)
    {
        if (m_PlayerSlot != null) m_PlayerSlot.Rank = playerRank;
        Log.Debug($"Leaderboard climb: the player's row reads #{playerRank}");
        return true;
    }

    IEnumerator MakeRoom(int target)
    {
        var ranks = m_LeaderboardData.LeaderboardRankData;
        foreach (var row in m_Slots)
        {
            if (row.Rank < target) continue;
            row.MoveSlotDown(m_LeaderboardData.margin);
            int p = row.Rank + 1;
            row.Refresh(p, ranks.GetBackgroundColorsByRank(p, false), m_LeaderboardData.GetMedalByRank(p));
        }
        yield return null;
        RecycleBottomRow(reserved: target);
    }

    /// <summary>
    /// The bottom rival row comes back at the top as the next better place, while there is one and it is
    /// not the <paramref name="reserved"/> place the player's row has just taken.
    /// </summary>
    void RecycleBottomRow(int reserved = 0)
    {
        if (m_Slots.Count == 0 || !this.IsAlive()) return;
        var last = m_Slots[^1];
        var first = m_Slots[0];
        int p = first.Rank - 1;
        if (p <= 0 || p == reserved) return;
        var ranks = m_LeaderboardData.LeaderboardRankData;
        last.Initialize(first.AnchoredPosition + new Vector2(0, RowStep(first)), p, RandomName(), RandomizeFlag.GetRandomFlagSprite(m_FlagPool),
            ranks.GetBackgroundColorsByRank(p, false), m_LeaderboardData.GetMedalByRank(p), false, 0);
        m_Slots.RemoveAt(m_Slots.Count - 1);
        m_Slots.Insert(0, last);
    }

    void RememberColumnStart()
    {
        if (columnStartKnown || m_SlotParent == null) return;
        columnStartSize = m_SlotParent.SizeDelta;
        columnStartPosition = m_SlotParent.AnchoredPosition;
        columnStartKnown = true;
    }

    /// <summary>Takes the rows down and puts the column back where every show starts from.</summary>
    void DisposeRows()
    {
        foreach (var row in m_Slots) if (row != null) Destroy(row.SceneObject);
        m_Slots.Clear();
        if (m_PlayerSlot != null) Destroy(m_PlayerSlot.SceneObject);
        m_PlayerSlot = null;
        if (columnStartKnown && m_SlotParent != null)
        {
            m_SlotParent.SizeDelta = columnStartSize;
            m_SlotParent.AnchoredPosition = columnStartPosition;
        }
    }

    void SendEvent(string name)
    {
        var storage = AnalyticsStorageHelper.Instance;
        Tallowin.TrackCustomEvent(name, new KeyValuePair<string, object>[]
        {
            new("level_number", storage.CurrentLevel),
            new("game_count", storage.GameCount.ToString(CultureInfo.InvariantCulture)),
            new("previous_rank", previousRank),
            new("new_rank", newRank),
        });
    }
}
