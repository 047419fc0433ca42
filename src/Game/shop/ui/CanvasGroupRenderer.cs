/*
 * Polls a canvas group's alpha each frame and copies changes to the sprites found beneath it at
 * Awake; sprites added later are not picked up.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>Lets the world sprites under a canvas group fade with it: each keeps its colour and takes the group's alpha.</summary>
public sealed class CanvasGroupRenderer : Behaviour
{
    public CanvasGroup? canvasGroup;
    public List<SpriteRenderer> spriteRenderers = new();
    public float alpha = 1f;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        spriteRenderers = canvasGroup != null ? canvasGroup.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true) : new();
    }

    protected override void Update()
    {
        if (canvasGroup == null) return;
        // float.Epsilon is the smallest positive float, so practically any change counts. The
        // stored alpha starts at 1, so a group at full alpha causes no write.
        if (MathF.Abs(canvasGroup.Alpha - alpha) > float.Epsilon) SetAlpha(canvasGroup.Alpha);
    }

    public void SetAlpha(float value)
    {
        // Stored first, so the value is remembered even when the group is missing or disabled and
        // no sprite is touched.
        alpha = value;
        if (canvasGroup == null || !canvasGroup.Enabled) return;
        foreach (var sprite in spriteRenderers)
            if (sprite != null) sprite.Color = sprite.Color with { A = value };
    }
}
