/*
 * Drives a LeaderboardLayoutView on a test canvas frame by frame and reads the outcome from its
 * rows, from the place kept in Preferences and from the events in analytics.jsonl. A test stores a
 * starting place if it needs one, then calls ShowAsync, which settles previousRank and newRank
 * before it returns. The climb itself advances only as frames run, so the returned task is mostly
 * discarded and RunShow steps frames until the show is over. The saved place links shows: what one
 * show saves is where the next one starts.
 */
using System.Text.Json;
using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;

namespace Throttle.Game.Tests.Leaderboard;

/// <summary>The board as the level-passed screen uses it: fill, climb, save, hide, and shows that overlap.</summary>
public class LeaderboardClimbTests : GameTest
{
    readonly LeaderboardLayoutView board;
    readonly RectTransform column;

    public LeaderboardClimbTests()
    {
        Frame();
        var canvas = UiObjects.CreateCanvas("Board Canvas");
        board = LeaderboardScreen.Build(canvas.Transform, top: 100);
        column = board.m_SlotParent!;
        Frame();
    }

    /// <summary>
    /// Places start at 1, so -99 can only mean that nothing was stored.
    /// </summary>
    int Saved => Preferences.GetInt(LeaderboardLayoutView.RankKey, -99);

    /// <summary>Runs frames until the show ends (or the frame budget runs out).</summary>
    void RunShow(int maxFrames = 60 * 30, float dt = 1f / 60f)
    {
        // The default budget is 1800 frames, 30 seconds at 60 a second, so a show that never ends
        // fails the assert below instead of hanging the run.
        for (int i = 0; i < maxFrames && board.IsShowing; i++) Frame(dt);
        Assert.False(board.IsShowing);
    }

    List<int> RivalRanks() => board.m_Slots.Select(s => s.Rank).ToList();

    /// <summary>
    /// Each line of the file is one JSON object, and a game event carries its own name in "name"
    /// under the event type "custom_event". A missing file gives an empty list, so a test can
    /// expect no event even when nothing was ever written.
    /// </summary>
    List<JsonElement> Events(string name) => File.Exists(DataFile("analytics.jsonl"))
        ? File.ReadAllLines(DataFile("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "custom_event" && e.GetProperty("name").GetString() == name).ToList()
        : new();

    /// <summary>
    /// A row holds the saved place, the previous score, the new score, and the places climbed from
    /// and to. A score of 60 belongs at 1000 - 999 * 60 / 2000, about 970, which is 30 places away
    /// and within the steps of 3 to 40. From place 50 a score of 2000 is 49 places from its goal,
    /// so the largest step applies and the climb ends at 10.
    /// </summary>
    [Theory]
    [InlineData(null, 10, 0, 1000, 997)]    // the first show starts from the start place; no distance still climbs the smallest step
    [InlineData(null, 10, 60, 1000, 970)]
    [InlineData(1000, 10, 1000, 1000, 960)] // a long way to go: the largest step
    [InlineData(50, 10, 2000, 50, 10)]
    [InlineData(4, 10, 2000, 4, 1)]          // a medal place at the end
    [InlineData(2, 10, 30, 2, 1)]            // one step to the top: no rival takes place 1 after it
    public void A_climb_saves_the_new_place_and_the_rows_around_the_player_follow_on(int? saved, int previous, int score, int from, int to)
    {
        if (saved is int s) Preferences.SetInt(LeaderboardLayoutView.RankKey, s);
        _ = board.ShowAsync(previous, score, "You", null);
        Assert.Equal((from, to), (board.previousRank, board.newRank));
        RunShow();

        Assert.Equal(to, Saved);
        var player = board.m_PlayerSlot!;
        Assert.Equal((to, "#" + to, score.ToString()), (player.Rank, player.m_RankTxt!.Value, player.m_Score!.Value));
        Assert.All(player.m_FXValidation, fx => Assert.True(fx.ActiveSelf));
        // The rivals hold every place around the player's once, in order down the column.
        var ranks = RivalRanks();
        Assert.Equal(ranks.OrderBy(r => r), ranks);
        Assert.DoesNotContain(to, ranks);
        Assert.All(ranks, r => Assert.True(r >= 1));
        // slotCount includes the player's own row, which is kept apart in m_PlayerSlot.
        Assert.Equal(board.m_LeaderboardData.slotCount - 1, ranks.Count);
        // Every row sits on a slot of the column: none drifted between two.
        float stepY = LeaderboardScreen.RowHeight + board.m_LeaderboardData.margin;
        // Dividing by the row pitch must give a whole number: a row resting 2.5 pitches down would
        // leave 0.5 and fail. Three decimals absorb the float error.
        Assert.All(board.m_Slots, r => Assert.Equal(0f, Math.Abs(r.AnchoredPosition.Y / stepY - MathF.Round(r.AnchoredPosition.Y / stepY)), 3));
        var shown = Assert.Single(Events("show_leaderboard"));
        // This compares sequences, so the order of the properties counts as well as their names.
        Assert.Equal(["level_number", "game_count", "previous_rank", "new_rank"], shown.GetProperty("properties").EnumerateObject().Select(p => p.Name));
        Assert.Equal(to, shown.GetProperty("properties").GetProperty("new_rank").GetInt32());
    }

    [Fact]
    public void The_enlarged_row_reads_a_place_between_the_rows_above_and_below_it_and_shows_its_whole_score()
    {
        Preferences.SetInt(LeaderboardLayoutView.RankKey, 1000);
        _ = board.ShowAsync(10, 1000, "You", null);
        var player = board.m_PlayerSlot!;
        float stepY = LeaderboardScreen.RowHeight + board.m_LeaderboardData.margin;
        int enlargedFrames = 0;
        for (int i = 0; i < 60 * 30 && board.IsShowing; i++)
        {
            Frame();
            // Only frames with the player's row scaled up are examined; the small margin over 1
            // skips float remainders at plain size.
            if (player.SceneObject.Transform.LocalScale.X <= 1.001f) continue;
            enlargedFrames++;
            // The screen rectangles read below must reflect the positions this frame has just set,
            // so the layout is brought up to date first.
            Canvas.ForceLayoutUpdate();
            // The rival row nearest under the player's row is the one it is passing; the others are above or below.
            // (The row grows from its top edge, so its slot's centre lies half a plain row below that edge.)
            float px = column.ScreenRect.Height / column.Rect.Height, half = stepY * px / 2;
            float centre = player.RectTransform!.ScreenRect.YMax - LeaderboardScreen.RowHeight * px / 2;
            int shown = int.Parse(player.m_RankTxt!.Value.TrimStart('#'));
            foreach (var row in board.m_Slots)
            {
                float y = row.RectTransform!.ScreenRect.Center.Y;
                // Screen y grows upwards, so a row with a larger y is higher on the board and
                // needs a smaller place number. Rows within half a pitch of the centre match
                // neither test, because the player is just passing them.
                if (y > centre + half) Assert.True(row.Rank < shown, $"#{row.Rank} above the player's #{shown}");
                if (y < centre - half) Assert.True(row.Rank > shown, $"#{row.Rank} below the player's #{shown}");
            }
            var score = player.m_Score!;
            var drawn = score.RectTransform.ScreenRect;
            Assert.True(score.Clip.Contains(drawn.Min) && score.Clip.Contains(drawn.Max), $"the score {drawn} is clipped to {score.Clip}");
        }
        // Without this count the test would pass with nothing checked if the row were never
        // enlarged.
        Assert.True(enlargedFrames > 60, $"{enlargedFrames} frames enlarged");
    }

    [Fact]
    public void At_place_one_the_board_waits_and_saves_nothing()
    {
        Preferences.SetInt(LeaderboardLayoutView.RankKey, 1);
        Preferences.Save();
        _ = board.ShowAsync(10, 50, "You", null);
        // With no place left to climb the show still stays up for a while: it is open after 60
        // frames and closed by frame 100.
        Frames(60);
        Assert.True(board.IsShowing);
        Frames(40);
        Assert.False(board.IsShowing);
        Assert.Equal((1, 1), (board.previousRank, board.newRank));
        Assert.Equal(1, board.m_PlayerSlot!.Rank);
    }

    [Fact]
    public void Slow_frames_make_the_steps_jump_and_the_climb_still_ends_on_its_place_and_score()
    {
        _ = board.ShowAsync(10, 1000, "You", null);
        // At 0.1 seconds a frame an animation step can overshoot its end, so the final texts must
        // come from the target values and not from the last step. 400 such frames cover 40
        // seconds.
        RunShow(maxFrames: 400, dt: 0.1f);
        Assert.Equal(960, Saved);
        Assert.Equal(("#960", "1000"), (board.m_PlayerSlot!.m_RankTxt!.Value, board.m_PlayerSlot.m_Score!.Value));
    }

    [Fact]
    public void Hiding_during_the_climb_stops_it_saves_the_place_it_was_heading_for_and_puts_the_column_back()
    {
        // Taken before the show, since the climb changes the column's size and position.
        var startHeight = column.SizeDelta.Y;
        var startY = column.AnchoredPosition.Y;
        var task = board.ShowAsync(10, 1000, "You", null);
        Frames(60);
        Assert.True(board.IsShowing);
        // A copy is needed because Hide leaves m_Slots empty, and the old rows are still to be
        // checked afterwards.
        var rows = board.m_Slots.ToList();

        board.Hide();
        // No frame runs between Hide and these checks: the task is finished and the place is saved
        // within the call. 960 is the goal, 1000 less the largest step of 40, although the climb
        // was still under way.
        Assert.True(task.IsCompleted);
        Assert.Equal(960, Saved);
        Assert.False(board.SceneObject.ActiveSelf);
        // Gives any animation left running the time to move the column or touch a removed row
        // before the checks below.
        Frames(120);
        Assert.All(rows, r => Assert.False(r.IsAlive()));
        Assert.Empty(board.m_Slots);
        Assert.Equal((startHeight, startY), (column.SizeDelta.Y, column.AnchoredPosition.Y));
        var hidden = Assert.Single(Events("hide_leaderboard"));
        Assert.Equal(1000, hidden.GetProperty("properties").GetProperty("previous_rank").GetInt32());
        Assert.Equal(960, hidden.GetProperty("properties").GetProperty("new_rank").GetInt32());
        Assert.DoesNotContain(LogLines.Entries, e => e.Level == Throttle.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void A_second_show_ends_the_first_and_starts_from_its_place_with_the_rows_where_every_show_starts()
    {
        _ = board.ShowAsync(10, 1000, "You", null);
        Frames(2);
        // Noted two frames into the first show, and compared below with the second show at the
        // same age, so both positions are from the same moment of the animation.
        var firstTop = board.m_Slots[0].RectTransform!.AnchoredPosition;
        Frames(30);
        _ = board.ShowAsync(1000, 2000, "You", null);
        // The second call has to save the first show's goal before it reads its own start;
        // otherwise it would begin at 1000 again. From 960 it climbs another 40, to 920.
        Assert.Equal(960, Saved);
        Assert.Equal(960, board.previousRank);
        Frames(2);
        Assert.Equal(board.m_LeaderboardData.slotCount - 1, board.m_Slots.Count);
        Assert.Equal(firstTop, board.m_Slots[0].RectTransform!.AnchoredPosition);
        RunShow();
        Assert.Equal(920, Saved);
    }

    [Fact]
    public void Hiding_a_board_never_shown_reports_nothing() 
    {
        board.Hide();
        Frame();
        Assert.Empty(Events("hide_leaderboard"));
        Assert.False(board.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// SavedRank corrects the value it returns and leaves a log line about it, so a damaged save
    /// cannot start a climb from a place that does not exist.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-40)]
    public void A_saved_place_below_one_counts_as_one(int stored)
    {
        Preferences.SetInt(LeaderboardLayoutView.RankKey, stored);
        Assert.Equal(1, board.SavedRank());
        Assert.True(LogLines.Contains("below 1"));
    }
}
