/*
 * Puts together the leaderboard's objects in code and wires them into a LeaderboardLayoutView.
 * Build sizes the window from the same data it gives the view, so the visible area and the row
 * spacing agree. It makes two matching columns, one inside a clipping viewport for all rows and
 * one on an unclipped overlay for the player's row while it climbs. No rows are made here: the
 * view keeps Row as its factory and calls it for each row of a show.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// Builds the leaderboard board on the level-passed screen: a clipped window with the column of rows,
/// the layer the player's row climbs on, and the row template.
/// </summary>
public static class LeaderboardScreen
{
    /// <summary>
    /// RowHeight sets both the window's height and each row's own rect, from which the view takes
    /// its scroll step, so the two must stay the same value.
    /// </summary>
    public const float RowWidth = 420f, RowHeight = 38f;

    /// <summary>The board, built inactive under <paramref name="parent"/> at <paramref name="top"/> units below its top edge.</summary>
    public static LeaderboardLayoutView Build(Transform parent, float top)
    {
        var data = LeaderboardAssets.Data();
        // As many rows show below the player's as above it: index 2 gives 2 + 1 + 2 = 5. The
        // data's slotCount is 7, so the last two rows start below the window, where the viewport
        // clips them.
        int visible = data.playerSlotIndex * 2 + 1;
        // The last visible row needs no gap after it, so one margin comes off: 5 × (38 + 5) − 5 =
        // 210.
        float window = visible * (RowHeight + data.margin) - data.margin;

        var board = UiObjects.Create("Leaderboard", parent);
        // The extra 24 and 12 leave a border of 12 units at each side and 6 above and below the
        // window, so the board measures 444 by 222.
        board.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -top), new(RowWidth + 24, window + 12));
        var view = board.SceneObject.AddComponent<LeaderboardLayoutView>();
        var frame = UiObjects.CreateImage("Frame", board.Transform);
        frame.Color = UiStyle.Track;
        frame.CornerRadius = 14;
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();

        var viewport = UiObjects.Create("Viewport", board.Transform);
        viewport.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(RowWidth, window));
        viewport.SceneObject.AddComponent<RectMask>();
        view.m_SlotParent = Column(viewport.Transform, "Column");
        // The player's row climbs over the window on a layer of the same rect that does not clip, so the
        // row enlarged for the climb keeps its ends (the score at its right) whole.
        var overlay = UiObjects.Create("Player Overlay", board.Transform);
        overlay.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(RowWidth, window));
        // Must be set up exactly like the column. The view copies the column's position here and
        // moves the player's row across with its local placement kept, so any difference would
        // make the row jump.
        view.m_PlayerLayer = Column(overlay.Transform, "Player Layer");
        // Passed as a method, not called: the view runs it with the column's transform each time
        // it fills the board.
        view.m_SlotPrefab = Row;
        view.m_LeaderboardData = data;
        view.m_PseudoPool = LeaderboardAssets.Nicknames();
        view.m_FlagPool = LeaderboardAssets.Flags();
        // Stays switched off until a show begins; the view activates its own object just before it
        // starts the routine.
        board.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Hangs from the top centre with no height. The view places each new row at minus the column's
    /// current height and then adds that row's step, so the first row lands at 0 and the next at
    /// −43.
    /// </summary>
    static RectTransform Column(Transform parent, string name)
    {
        var column = UiObjects.Create(name, parent);
        column.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(RowWidth, 0));
        return column;
    }

    /// <summary>One row: background, place badge, medal, flag, name, and the player's score and outline.</summary>
    public static LeaderboardPlayerSlot Row(Transform column)
    {
        // Leaves the row with placeholder texts; the caller must run Initialize to fill them and
        // to set which parts show.
        var rt = UiObjects.Create("Slot", column);
        rt.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(RowWidth, RowHeight));
        var slot = rt.SceneObject.AddComponent<LeaderboardPlayerSlot>();

        var bg = UiObjects.CreateImage("Background", rt.Transform);
        bg.CornerRadius = 12;
        bg.RaycastTarget = false;
        bg.RectTransform.Stretch();
        slot.m_Background = bg;

        var outline = UiObjects.CreateImage("Outline", rt.Transform);
        // The fill is clear so that only the white line shows. The slot keeps the whole object,
        // which it switches on for the player's row alone.
        outline.Color = Color.Clear;
        outline.CornerRadius = 12;
        outline.OutlineColor = Color.White;
        outline.OutlineWidth = 3;
        outline.RaycastTarget = false;
        outline.RectTransform.Stretch();
        slot.m_Outline = outline.SceneObject;

        var glow = UiObjects.CreateImage("Validation Glow", rt.Transform);
        glow.Color = UiStyle.Gold with { A = 0.35f };
        glow.CornerRadius = 16;
        glow.RaycastTarget = false;
        // Negative insets push the glow 6 units past the row on every side.
        glow.RectTransform.Stretch(-6, -6, -6, -6);
        slot.m_FXValidation.Add(glow.SceneObject);
        var star = UiObjects.CreateImage("Validation Star", rt.Transform, Sprite.FromIcon(IconShape.Star));
        star.Color = UiStyle.Gold;
        star.RaycastTarget = false;
        star.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(-4, 18), new(30, 30));
        slot.m_FXValidation.Add(star.SceneObject);

        var rankBg = UiObjects.CreateImage("Rank Background", rt.Transform);
        rankBg.CornerRadius = 10;
        rankBg.RaycastTarget = false;
        // The parts run from the left edge without touching: badge 5 to 101, medal 106 to 138,
        // flag 148.5 to 187.5, name from 196. Medal and flag are placed by their centres, the
        // badge and name by their left edges, so widening one means moving those after it.
        rankBg.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(5, 0), new(96, RowHeight - 10));
        slot.m_RankBackground = rankBg;
        var rank = UiStyle.CreateLabel(rankBg.Transform, "Rank", "#1", 22);
        rank.RectTransform.Stretch(2, 2, 2, 2);
        slot.m_RankTxt = rank;

        var medal = UiObjects.CreateImage("Medal", rt.Transform);
        medal.RaycastTarget = false;
        medal.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(122, 0), new(32, 32));
        slot.m_Medal = medal;

        var flag = UiObjects.CreateImage("Flag", rt.Transform);
        flag.RaycastTarget = false;
        flag.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(168, 0), new(39, 26));
        slot.m_FlagIcon = flag;

        var name = UiStyle.CreateLabel(rt.Transform, "Name", "", 22, TextAnchor.MiddleLeft);
        name.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(196, 0), new(150, RowHeight));
        slot.m_PlayerName = name;

        var score = UiStyle.CreateLabel(rt.Transform, "Score", "0", 22, TextAnchor.MiddleRight);
        score.Color = UiStyle.Gold;
        // Anchored to the right edge and aligned right, so a score that gains digits while
        // counting up grows to the left and its end stays 14 units inside the row.
        score.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-14, 0), new(90, RowHeight));
        slot.m_Score = score;
        return slot;
    }
}
