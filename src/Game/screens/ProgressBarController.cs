using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>The race screen's progress bar: its fill, the player's marker and one marker per rival slot.</summary>
public sealed class ProgressBarController : Behaviour
{
    public Image? sliderFillImage;
    public RectTransform? playerPosition;
    public RectTransform[] enemyPositions = [];

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float FillAmount { get; private set; }

    /// <summary>Marker x on the bar for a course fraction: the left end for the first tenth, the right end from 0.936.</summary>
    public static float MarkerX(float fill) => Math.Clamp((fill - 0.1f) * 500f - 199f, -199f, 219f);

    protected override void OnEnable()
    {
        if (AbTestSettings.EliminatingEnemies) { var e = EliminatingEnemies.Instance; ActivateEnemyMarkersByNumber(e != null ? e.enemyAmount : 1); }
    }

    public void SetPlayerPosition(float playerFill)
    {
        FillAmount = playerFill;
        if (sliderFillImage != null) sliderFillImage.FillAmount = playerFill;
        if (playerPosition != null)
        {
            var p = playerPosition.AnchoredPosition;
            playerPosition.AnchoredPosition = new Vector2(MarkerX(playerFill), p.Y);
        }
    }

    public void SetEnemyPosition(float[] enemyPositionValues)
    {
        int n = Math.Min(enemyPositionValues.Length, enemyPositions.Length);
        for (int i = 0; i < n; i++)
            if (enemyPositions[i] != null) enemyPositions[i].AnchoredPosition = new Vector2(MarkerX(enemyPositionValues[i]), -32f);
    }

    /// <summary>Shows the first <paramref name="amount"/> rival markers; a count above the markers shows them all.</summary>
    public void ActivateEnemyMarkersByNumber(int amount)
    {
        if (AbTestSettings.EliminatingEnemies) SetAll(false);
        if (amount <= 0 || AbTestSettings.SideControl) { SetAll(false); return; }
        int n = Math.Min(amount, enemyPositions.Length);
        for (int i = 0; i < n; i++)
            if (enemyPositions[i] != null) enemyPositions[i].SceneObject.SetActive(true);
    }

    void SetAll(bool on)
    {
        foreach (var m in enemyPositions) if (m != null) m.SceneObject.SetActive(on);
    }
}
