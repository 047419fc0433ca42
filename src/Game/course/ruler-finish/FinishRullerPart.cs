using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;
using Throttle.Engine.Tweening;

namespace Throttle.Game;

/// <summary>One part of the ruler: when the rider passes it, it flashes and shrinks away.</summary>
public sealed class FinishRullerPart : Behaviour
{
    public const string RulerTag = "Finish Ruller";

    public float FadeDuration = 0.5f;
    public Color Color2 = Color.White;
    public Color startColor;
    public Color endColor;
    public float lastColorChangeTime;
    public Material? material;
    public bool workOneTime = true;
    public bool canBlink;

    // Written and read only by the ruler's layout tools.
    public int goldAmount;
    public Material? partMaterial;

    protected override void Start()
    {
        var look = GetComponent<Renderer>();
        material = look != null ? look.Material : null;
        startColor = material != null ? material.Color : Color.White;
        endColor = Color2;
    }

    /// <summary>The rider passed this part: flash, widen a little, then shrink to nothing.</summary>
    public void BlinkMaterial()
    {
        canBlink = true;
        Tween.ScaleX(Transform, Transform.LocalScale.X * 1.05f, 0.2f).OnComplete(Disable);
    }

    /// <summary>Shrinks the part to zero width.</summary>
    public void Disable() => Tween.ScaleX(Transform, 0f, 0.6f);

    protected override void Update()
    {
        if (!canBlink) return;
        float now = (float)GameTime.Elapsed;
        float t = Math.Clamp((now - lastColorChangeTime) / FadeDuration, 0f, 1f);
        if (material != null) material.Color = Color.Lerp(startColor, endColor, t);
        if (t == 1f && workOneTime)
        {
            workOneTime = false;
            lastColorChangeTime = now;
            (startColor, endColor) = (endColor, startColor);
        }
    }

    public void SetGoldAmount(int amount) => goldAmount = amount;
    public int GetGoldAmount() => goldAmount;

    public void GetFinishRullerMaterial()
    {
        var look = GetComponent<Renderer>();
        if (look != null) partMaterial = look.SharedMaterial;
    }
}
