/*
 * Holds what one ruler segment pays and runs its landing flash. CollidedWithRuller raises the
 * event and stamps the time, and Update then fades the material frame by frame between the colours
 * Start captured. The payout is only stored and read back here, not credited.
 */
using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>A landing part of the straight finish's ruler: pays its coin amount and flashes when the rider lands on it.</summary>
public sealed class StraightFinishRullerPart : Behaviour
{
    public int coinAmount;
    public TextRenderer? rullerNumber;
    public event Action? collideEvent;

    public float FadeDuration = 0.5f;
    public Color Color2 = Color.White;
    public Color startColor;
    public Color endColor;
    public float lastColorChangeTime;
    public Material? material;
    public bool workOneTime = true;
    public bool canBlink;

    protected override void Start()
    {
        var look = GetComponent<Renderer>();
        material = look != null ? look.Material : null;
        startColor = material != null ? material.Color : Color.White;
        endColor = Color2;
    }

    public void CollidedWithRuller()
    {
        collideEvent?.Invoke();
        lastColorChangeTime = (float)GameTime.Elapsed;
        canBlink = true;
    }

    protected override void Update()
    {
        if (!canBlink) return;
        float now = (float)GameTime.Elapsed;
        float t = Math.Clamp((now - lastColorChangeTime) / FadeDuration, 0f, 1f);
        if (material != null) material.Color = Color.Lerp(startColor, endColor, t);
        // Clamp yields exactly 1 once the time is up, so the equality holds. The first completion
        // swaps the colours and restarts the clock: at 0.5 s per fade, Color2 is reached after
        // about 0.5 s and the starting colour again after about 1 s.
        if (t == 1f && workOneTime)
        {
            workOneTime = false;
            lastColorChangeTime = now;
            (startColor, endColor) = (endColor, startColor);
        }
    }

    public void SetCoinAmount(int amount)
    {
        coinAmount = amount;
        // The invariant culture keeps the label's digits independent of the player's locale.
        if (rullerNumber != null) rullerNumber.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public int GetCoinAmount() => coinAmount;
}
