// Temporary stand-ins for pieces other branches are building; removed as soon as the real ones are merged.
using Throttle.Engine.Core;

namespace Throttle.Game;

public class ParticleSystem : Component
{
    public int PlayCount;
    public void Play() => PlayCount++;
}

public class TextLabel : Component
{
    public string Text { get; set; } = "";
}

public enum HapticType { Success, Failure, RigidImpact, SoftImpact, LightImpact }

public static class Haptics
{
    public static void Play(HapticType type) { }
}

public class Image : Component
{
    public float fillAmount;
    public Throttle.Engine.Rendering.Color color = Throttle.Engine.Rendering.Color.White;
}
