using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Haptics;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// One ramp of the skate park: the rider arrives through its entry volume, holds to speed up, lifts the
/// finger in a release zone to pick the take-off, and is thrown at the ramp's end.
/// </summary>
public sealed class SkateParkSpline : Behaviour, ISplineTrigger
{
    public SplinePath? m_SplineComputer;
    public List<SkateParkReleaseZone> m_SkateParkReleaseZones = new();
    public Collider? m_Collider;
    public SkateParkReleaseData m_NoReleaseDatas = new() { releaseFactor = 1f };
    /// <summary>The camera that shows this ramp while it is ridden; its object is off otherwise.</summary>
    public VirtualCamera? m_RampCamera;
    public SkateParkManager? park;
    public PlayerController? m_PlayerController;
    public SplineFollower? m_PlayerSplineFollower;
    public float m_ReleaseFactor;
    public bool m_Released;
    public bool m_Selected;
    public event Action<float>? OnReachedSpline;

    public PlayerController? PlayerController => m_PlayerController;

    Action<double>? endHandler, releaseHandler;
    /// <summary>Real time at which the entry volume takes its next state; negative when nothing is due.</summary>
    double activateAt = -1;
    bool activateState;

    protected override void Awake()
    {
        if (m_SplineComputer == null) m_SplineComputer = GetComponent<SplinePath>();
        if (m_SkateParkReleaseZones.Count == 0) m_SkateParkReleaseZones.AddRange(GetComponentsInChildren<SkateParkReleaseZone>(includeInactive: true));
        endHandler = OnSplineEndReached;
        releaseHandler = OnRelease;
    }

    public void Initialize(PlayerController playerController)
    {
        Activate(false, 0f);
        m_Released = false;
        m_ReleaseFactor = m_NoReleaseDatas.releaseFactor;
        m_PlayerController = playerController;
        m_PlayerSplineFollower = playerController.SplineFollower;
        if (m_SplineComputer == null) return;
        m_SplineComputer.Rebuild();
        foreach (var zone in m_SkateParkReleaseZones) zone.Initialize(m_SplineComputer);
    }

    /// <summary>Opens or closes the entry volume after <paramref name="delay"/> seconds of real time (0: at once).</summary>
    public void Activate(bool state, float delay)
    {
        if (delay <= 0f) { SetEntry(state); activateAt = -1; return; }
        activateState = state;
        activateAt = Throttle.Engine.Time.GameTime.UnscaledElapsed + delay;
    }

    void SetEntry(bool state)
    {
        if (m_Collider != null) m_Collider.SceneObject.SetActive(state);
    }

    public void OnSplineTriggered(SceneObject triggerObject)
    {
        var player = triggerObject.GetComponent<PlayerController>();
        if (player == null || player != m_PlayerController) return;
        if (player.PlayerPhysicsController != null) player.PlayerPhysicsController.OnSkateParkSplineEnter();
        // Taken up where it comes down: a throw caught over the ramp's flat must not jump back to its start.
        if (m_SplineComputer != null && m_PlayerSplineFollower != null && m_PlayerSplineFollower.Spline == m_SplineComputer)
            m_PlayerSplineFollower.SetPercent(m_SplineComputer.Project(player.Transform.Position));
        OnSelection();
    }

    public void OnSelection()
    {
        if (m_PlayerController == null || m_PlayerSplineFollower == null) return;
        Haptics.Play(HapticType.LightImpact);
        var skid = m_PlayerController.SkidMarkController;
        if (skid != null) skid.ChangeSkidMarksState(true);
        if (m_RampCamera != null)
        {
            m_RampCamera.SceneObject.SetActive(true);
            m_RampCamera.LookAt = m_RampCamera.Follow = m_PlayerController.Transform;
        }
        m_PlayerSplineFollower.OnEndReached -= endHandler;
        m_PlayerSplineFollower.OnEndReached += endHandler;
        if (m_PlayerSplineFollower.Spline != m_SplineComputer)
        {
            m_PlayerSplineFollower.Spline = m_SplineComputer;
            m_PlayerSplineFollower.SetPercent(0);
        }
        var speed = m_PlayerController.GetSpeedController();
        speed.EventOnRelease -= releaseHandler;
        speed.EventOnRelease += releaseHandler;
        if (park != null) park.NotifySelection(this);
        m_Selected = true;
        Log.Debug($"Skate park: riding ramp '{SceneObject.Name}'");
    }

    /// <summary>Another ramp took over: this one's camera goes off (and back to its start pose).</summary>
    public void Reset()
    {
        if (m_RampCamera != null) m_RampCamera.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (activateAt >= 0 && Throttle.Engine.Time.GameTime.UnscaledElapsed >= activateAt)
        {
            activateAt = -1;
            SetEntry(activateState);
        }
        if (!m_Selected) return;
        double p = FrontWheelPercent();
        foreach (var zone in m_SkateParkReleaseZones) zone.CheckPosition(p);
    }

    double FrontWheelPercent()
    {
        if (m_SplineComputer == null || m_PlayerController == null) return 0;
        var bike = m_PlayerController.PlayerBike;
        var wheel = bike != null && bike.m_FrontWheelTransform != null ? bike.m_FrontWheelTransform : m_PlayerController.Transform;
        return m_SplineComputer.Project(wheel.Position);
    }

    public SkateParkReleaseZone? GetReleaseZone(double percent)
    {
        foreach (var zone in m_SkateParkReleaseZones) if (zone.IsOnZone(percent)) return zone;
        return null;
    }

    /// <summary>A finger lift on this ramp: the first one inside a zone takes that zone's factor.</summary>
    public void OnRelease(double playerPercent)
    {
        if (m_Released) return;
        var zone = GetReleaseZone(FrontWheelPercent());
        if (zone == null) return;
        if (m_PlayerController != null) m_PlayerController.GetSpeedController().EventOnRelease -= releaseHandler;
        m_Released = true;
        m_ReleaseFactor = zone.ReleaseFactor;
    }

    public void OnSplineEndReached(double percent)
    {
        Haptics.Play(HapticType.LightImpact);
        m_Selected = false;
        if (m_PlayerSplineFollower != null) m_PlayerSplineFollower.OnEndReached -= endHandler;
        if (m_PlayerController != null)
        {
            m_PlayerController.GetSpeedController().EventOnRelease -= releaseHandler;
            var skid = m_PlayerController.SkidMarkController;
            if (skid != null) skid.ChangeSkidMarksState(false);
        }
        Log.Debug($"Skate park: thrown off ramp '{SceneObject.Name}' with release factor {m_ReleaseFactor}");
        OnReachedSpline?.Invoke(m_ReleaseFactor);
        foreach (var zone in m_SkateParkReleaseZones) zone.OnExit();
        if (park != null) park.NotifySplineEnd();
    }

    public SplineSample GetSampleAtPercent(double percent) => m_SplineComputer != null ? m_SplineComputer.Evaluate(percent) : default;

    protected override void OnDestroy()
    {
        if (m_PlayerSplineFollower != null) m_PlayerSplineFollower.OnEndReached -= endHandler;
        if (m_PlayerController != null && m_PlayerController.GetSpeedController() != null)
            m_PlayerController.GetSpeedController().EventOnRelease -= releaseHandler;
    }
}
