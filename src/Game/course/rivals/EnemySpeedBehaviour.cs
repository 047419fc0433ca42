using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Services;

namespace Throttle.Game;

/// <summary>A rival behaviour that works through the rival's speed controller on the same object.</summary>
public abstract class EnemySpeedBehaviour : Behaviour
{
    public SpeedController? m_SpeedController;

    public SpeedController? SpeedController
    {
        get
        {
            if (m_SpeedController == null) m_SpeedController = GetComponent<SpeedController>();
            return m_SpeedController;
        }
    }
}

/// <summary>
/// Side-control variant: each rival rides at a top speed and in a lane of its own, drawn once when it
/// starts. In the other variants the component removes itself.
/// </summary>
public sealed class EnemySpeedBehaviourSideControl : EnemySpeedBehaviour
{
    public Vector2 m_MinMaxTimeChangePosition = new(-3f, 3f);
    public Vector2 m_MinMaxSideSpeed = new(1f, 3f);
    public Vector2 m_MinMaxForwardSpeed = new(18f, 24f);

    /// <summary>A new lateral offset within the range on every read.</summary>
    public float MinMaxPosition => Draw(m_MinMaxTimeChangePosition);
    public float MinMaxSideSpeed => Draw(m_MinMaxSideSpeed);

    static float Draw(Vector2 range) => RandomSource.Shared.Range(range.X, range.Y);

    protected override void Awake()
    {
        if (!AbTestSettings.SideControl) Destroy(this);
    }

    protected override void Start()
    {
        if (AbTestSettings.SideControl) SetRandomSpeed();
    }

    public void SetRandomSpeed()
    {
        var speed = SpeedController;
        if (speed == null) return;
        float top = Draw(m_MinMaxForwardSpeed);
        speed._maxSpeed = speed._defaultMaxSpeed = top;
        speed.SplineFollower.OffsetX = MinMaxPosition;
    }
}
