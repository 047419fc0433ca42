/*
 * Holds the parts of one leaderboard row and writes place, colours, medal and score into them.
 * LeaderboardScreen.Row assigns the parts, then the board calls Initialize before the row is
 * shown, Refresh when its place changes and OnValidation when the climb lands. Each part may be
 * missing, in which case its step is skipped. The scale and move animations are routines that
 * advance by frame time and stop early if the row is destroyed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Time;
using Throttle.Engine.UI;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>One row of the leaderboard: place, flag, name, the player's score and outline, medal and validation effects.</summary>
public sealed class LeaderboardPlayerSlot : Behaviour
{
    public Text? m_RankTxt;
    public Image? m_FlagIcon;
    public Text? m_PlayerName;
    public Text? m_Score;
    public Image? m_Background;
    public Image? m_RankBackground;
    public SceneObject? m_Outline;
    public Image? m_Medal;
    public List<SceneObject> m_FXValidation = new();
    public int m_Rank;
    RectTransform? m_RectTransform;

    /// <summary>
    /// Looked up on first use and then kept; a destroyed row does no new lookup.
    /// </summary>
    public RectTransform? RectTransform
    {
        get
        {
            if (m_RectTransform == null && this.IsAlive()) m_RectTransform = GetComponent<RectTransform>();
            return m_RectTransform;
        }
    }

    /// <summary>
    /// Setting the place also rewrites its label, so assign here and not to m_Rank, or the two
    /// drift apart. The board reads the value back to number a recycled row and to find the rows
    /// that must make room.
    /// </summary>
    public int Rank
    {
        get => m_Rank;
        set
        {
            m_Rank = value;
            if (m_RankTxt != null) m_RankTxt.Value = "#" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Gives 0 for a destroyed row or one without a rect, so callers that add the margin to it
    /// still get a usable number.
    /// </summary>
    public float Height => this.IsAlive() && RectTransform != null ? RectTransform.SizeDelta.Y : 0f;

    public Vector2 AnchoredPosition
    {
        get => this.IsAlive() && RectTransform != null ? RectTransform.AnchoredPosition : Vector2.Zero;
        set { if (this.IsAlive() && RectTransform != null) RectTransform.AnchoredPosition = value; }
    }

    /// <summary>
    /// Sets every part again, not just the place, because the board also calls this on a used rival
    /// row when it moves from the bottom to the top as someone new.
    /// </summary>
    public void Initialize(Vector2 position, int rank, string playerName, Sprite? flag, LeaderboardBackgroundColors colors, Sprite? medal, bool isPlayer, int score)
    {
        AnchoredPosition = position;
        Rank = rank;
        if (m_FlagIcon != null)
        {
            m_FlagIcon.Sprite = flag;
            m_FlagIcon.SceneObject.SetActive(Tallowin.IsIAPEnabled());
        }
        if (m_PlayerName != null) m_PlayerName.Value = playerName;
        SetColors(colors);
        if (m_Score != null)
        {
            m_Score.Value = score.ToString(CultureInfo.InvariantCulture);
            m_Score.SceneObject.SetActive(isPlayer);
        }
        if (m_Outline != null) m_Outline.SetActive(isPlayer);
        SetMedal(medal);
        // The effects stay off until OnValidation, so a row starts without the flash.
        foreach (var fx in m_FXValidation) if (fx != null) fx.SetActive(false);
    }

    /// <summary>
    /// Changes only what depends on the place; name, flag, score, position and effects stay as they
    /// were.
    /// </summary>
    public void Refresh(int rank, LeaderboardBackgroundColors colors, Sprite? medal)
    {
        Rank = rank;
        SetColors(colors);
        SetMedal(medal);
    }

    void SetColors(LeaderboardBackgroundColors colors)
    {
        if (m_Background != null) m_Background.Color = colors.backgroundColor;
        if (m_RankBackground != null) m_RankBackground.Color = colors.rankBackgroundColor;
    }

    public void OnValidation()
    {
        foreach (var fx in m_FXValidation) if (fx != null) fx.SetActive(true);
    }

    public void UpdateScore(int score)
    {
        if (this.IsAlive() && m_Score != null) m_Score.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    public void SetMedal(Sprite? medal)
    {
        if (m_Medal == null) return;
        m_Medal.SceneObject.SetActive(medal != null);
        // Without a medal the object is hidden and its old sprite left in place, which does no
        // harm because a new one is set whenever it is shown again.
        if (medal != null) m_Medal.Sprite = medal;
    }

    /// <summary>
    /// Down is negative y. A row 38 high with a margin of 5 moves by 43, the same step the board
    /// uses to space its rows.
    /// </summary>
    public void MoveSlotDown(float margin) => AnchoredPosition += new Vector2(0, -(Height + margin));

    /// <summary>Moves the row to <paramref name="target"/> over <paramref name="duration"/> seconds of frame time, ending exactly on it.</summary>
    public IEnumerator MoveAnchoredPosition(Vector2 target, float duration)
    {
        var start = AnchoredPosition;
        float elapsed = 0f;
        // Checked again after every yield, since the row can be destroyed between two frames. A
        // duration of zero skips the loop, so nothing is divided by it.
        while (elapsed < duration && this.IsAlive())
        {
            AnchoredPosition = start + (target - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            yield return null;
            elapsed += GameTime.Delta;
        }
        AnchoredPosition = target;
    }

    /// <summary>Scales the row to <paramref name="target"/> over <paramref name="duration"/> seconds, ending exactly on it.</summary>
    public IEnumerator Scale(float target, float duration)
    {
        // Starts from the current scale, so growing and shrinking can follow each other without a
        // jump. From 1 to 1.1 over 0.2 seconds, the scale is 1.05 after 0.1 seconds.
        float start = this.IsAlive() ? SceneObject.Transform.LocalScale.X : target;
        float elapsed = 0f;
        while (elapsed < duration && this.IsAlive())
        {
            float s = start + (target - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            SceneObject.Transform.LocalScale = new Vector3(s, s, 1f);
            yield return null;
            elapsed += GameTime.Delta;
        }
        if (this.IsAlive()) SceneObject.Transform.LocalScale = new Vector3(target, target, 1f);
    }
}
