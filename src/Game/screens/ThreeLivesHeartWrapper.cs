using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The heart that flies off the HUD when a life is lost: it rises, spins and fades, and removes its own
/// object three seconds after it was made.
/// </summary>
public sealed class ThreeLivesHeartWrapper : Behaviour
{
    public const float Lifetime = 3f;
    const float FlightTime = 0.8f;

    public Image? heart;
    float age;

    protected override void Start() => Destroy(SceneObject, Lifetime);

    protected override void Update()
    {
        age += Throttle.Engine.Time.GameTime.UnscaledDelta;
        float t = Math.Clamp(age / FlightTime, 0f, 1f);
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.AnchoredPosition = start + new Vector2(60f * t, 160f * t - 60f * t * t);
            SceneObject.Transform.LocalScale = Vector3.One * (1f + 0.6f * t);
            SceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, -40f * t);
        }
        if (heart != null) heart.Color = heart.Color with { A = 1f - t };
    }

    Vector2 start;

    /// <summary>Where the flight starts, in the HUD's units.</summary>
    public void StartAt(Vector2 position) => start = position;
}
