using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Haptics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// The skate-park finish: its ramps in riding order, the rider's speeds in the park, the ramp being ridden,
/// the stairs the rider lands on and whether it has landed.
/// </summary>
public sealed class SkateParkManager : SingletonMB<SkateParkManager>
{
    public const string HoldHint = "Hold to accelerate !";

    public float m_MaxSpeed = 34f;
    public float m_SpeedIncrease = 0.6f;
    public float m_StartSpeed = 22f;
    public List<SkateParkSpline> m_Splines = new();
    public SkateParkStairData? m_StairDatas;
    public Transform? m_StairsParent;
    /// <summary>How the jump force rises from its minimum to its maximum with speed over twice the park's top speed.</summary>
    public AnimationCurve m_JumpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>The jump force at curve 0 (x) and at curve 1 (y).</summary>
    public Vector2 m_JumpForce = new(8f, 20f);
    public PlayerController? m_PlayerController;
    public SkateParkSpline? m_CurrentSpline;
    public bool m_IsFinish;
    public bool IsFinish => m_IsFinish;
    public event Action? OnFinish;

    /// <summary>The stairs built for this park, top first.</summary>
    public readonly List<SkateParkStair> stairs = new();

    Action<float>? speedListener;

    public void Initialize(PlayerController player)
    {
        m_PlayerController = player;
        foreach (var ramp in m_Splines) ramp.Initialize(player);
        GenerateStairs();
        if (m_Splines.Count > 0) m_Splines[0].Activate(true, 0f);
    }

    public SplinePath? GetSplineAtIndex(int _index) =>
        _index >= 0 && _index < m_Splines.Count ? m_Splines[_index].m_SplineComputer : null;

    /// <summary>
    /// The rider reached the park: the hold hint on the first level, the race camera off so that the ramps'
    /// cameras show the park (the next level's load puts the race camera back), and the park's speeds.
    /// </summary>
    public void OnEnter()
    {
        if (DataManager.GetLvl() == 1)
        {
            var ui = UiManager.Instance;
            if (ui != null && ui.skateParkCanvas != null) ui.skateParkCanvas.ShowText(true, HoldHint, true);
        }
        var cameras = CameraManager.Instance;
        if (cameras != null && cameras.ActiveCamera != null) cameras.ActiveCamera.SetActive(false);
        if (m_PlayerController == null) return;
        var speed = m_PlayerController.GetSpeedController();
        speed._maxSpeed = speed._defaultMaxSpeed = m_MaxSpeed;
        speed._speedIncreasingSpeed = m_SpeedIncrease;
        speed._followSpeed = m_StartSpeed;
    }

    public void NotifySelection(SkateParkSpline spline)
    {
        if (m_Splines.Count > 0 && m_Splines[0] == spline) OnEnter();
        if (m_CurrentSpline != null && m_CurrentSpline != spline) m_CurrentSpline.Reset();
        m_CurrentSpline = spline;
        if (m_PlayerController == null) return;
        var speed = m_PlayerController.GetSpeedController();
        speedListener ??= OnPlayerSpeedUpdate;
        speed.EventOnSpeedUpdate += speedListener;
        speed.canControl = true;
    }

    public void NotifySplineEnd()
    {
        if (m_PlayerController != null)
        {
            var speed = m_PlayerController.GetSpeedController();
            if (speedListener != null) speed.EventOnSpeedUpdate -= speedListener;
            speed.canControl = false;
        }
        var next = GetNextSpline();
        if (next != null) next.Activate(true, 0.5f);
    }

    public SkateParkSpline? GetNextSpline()
    {
        if (m_CurrentSpline == null) return null;
        int i = m_Splines.IndexOf(m_CurrentSpline);
        return i >= 0 && i + 1 < m_Splines.Count ? m_Splines[i + 1] : null;
    }

    public void OnPlayerSpeedUpdate(float speed) { }

    /// <summary>
    /// A jump force between the minimum and maximum of <see cref="m_JumpForce"/> for a rider at
    /// <paramref name="speed"/>: the curve read at the speed's share of twice the park's top speed.
    /// A share that is not a finite number (a park without a top speed) reads the curve's first key.
    /// </summary>
    public float GetJumpForce(float speed)
    {
        float k = Math.Clamp(m_JumpCurve.Evaluate(speed / (2f * m_MaxSpeed)), 0f, 1f);
        return m_JumpForce.X + (m_JumpForce.Y - m_JumpForce.X) * k;
    }

    public void Finish()
    {
        m_IsFinish = true;
        OnFinish?.Invoke();
    }

    /// <summary>The stairs from the top down; the final-jump level adds stairs, and a level below 1 counts as 1.</summary>
    public void GenerateStairs()
    {
        if (m_StairDatas == null || m_StairsParent == null) return;
        int upgrade = 1;
        if (m_PlayerController != null && m_PlayerController._playerFinishMechanism != null && m_PlayerController._playerFinishMechanism.FinalJumpUpgrade != null)
            upgrade = m_PlayerController._playerFinishMechanism.FinalJumpUpgrade.upgradeLevel;
        int n = m_StairDatas.Count + Math.Max(upgrade, 1);
        Vector3 at = m_StairsParent.Position + Vector3.Transform(m_StairDatas.Offset, m_StairsParent.Rotation);
        for (int i = 1; i <= n; i++)
        {
            var stair = m_StairDatas.Build(m_StairsParent, at);
            float p = (i - 1) / (float)n;
            stair.SetScaleZ(m_StairDatas.GetScaleZ(p));
            stair.SetScaleY(m_StairDatas.GetScaleY(p));
            stair.SetColor(m_StairDatas.GetColor(p));
            stair.StairValue = SkateParkStairData.ValueOf(i, m_StairDatas.IncrementValue, m_StairDatas.BaseValue);
            stair.park = this;
            stairs.Add(stair);
            at = stair.BackPosition;
        }
    }

    protected override void OnDestroySpecific()
    {
        base.OnDestroySpecific();
        if (m_PlayerController != null && speedListener != null)
        {
            var speed = m_PlayerController.GetSpeedController();
            if (speed != null) speed.EventOnSpeedUpdate -= speedListener;
        }
    }

    /// <summary>
    /// The rider landed on a stair from above: the level passes with that stair's coins and the coins the
    /// rider took on the way, which the coin label has been counting all race.
    /// </summary>
    internal void Landed(SkateParkStair stair)
    {
        Finish();
        Throttle.Engine.Diagnostics.Log.Info($"The rider landed on stair {stairs.IndexOf(stair) + 1} of the skate park (+{stair.StairValue})");
        var levels = LevelManager.Instance;
        var physics = m_PlayerController != null ? m_PlayerController.PlayerPhysicsController : null;
        int raceCoins = physics != null ? physics.collectedGoldAmount : 0;
        if (levels != null) levels.LevelPassedSkatePark((int)Math.Round(stair.StairValue, MidpointRounding.ToEven) + raceCoins);
        Haptics.Play(HapticType.LightImpact);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(PhysicsController.Sounds.Finish);
    }
}
