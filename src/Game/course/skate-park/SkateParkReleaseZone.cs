using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>What a release zone gives: its factor, its label and its colours.</summary>
public sealed class SkateParkReleaseData
{
    public float releaseFactor;
    public string text = "";
    public Color color = Color.White;
    public Color highlightColor = Color.White;
}

/// <summary>
/// A stretch near a ramp's end: lit while the front wheel is on it, and lifting the finger there takes its
/// release factor for the ramp's jump.
/// </summary>
public class SkateParkReleaseZone : Behaviour
{
    public SkateParkReleaseData m_Data = new();
    public TextRenderer? m_Text;
    public Renderer? m_Renderer;
    public ParticleSystem? m_EnterParticles;
    public Transform? m_StartTransform, m_EndTransform;
    public double m_StartPercent, m_EndPercent;
    public bool m_HasEnter;

    public float ReleaseFactor => m_Data.releaseFactor;

    protected override void Start()
    {
        if (m_Text != null)
        {
            bool shown = !string.IsNullOrEmpty(m_Data.text);
            m_Text.SceneObject.SetActive(shown);
            if (shown) m_Text.Text = m_Data.text;
        }
        Paint(m_Data.color);
    }

    /// <summary>The zone's extent as ramp percents, from its markers' distances to the ramp's end.</summary>
    public void Initialize(SplinePath spline)
    {
        var end = spline.Evaluate(1).Position;
        if (m_StartTransform != null) m_StartPercent = spline.Travel(1, System.Numerics.Vector3.Distance(end, m_StartTransform.Position), SplineDirection.Backward);
        if (m_EndTransform != null) m_EndPercent = spline.Travel(1, System.Numerics.Vector3.Distance(end, m_EndTransform.Position), SplineDirection.Backward);
    }

    public bool IsOnZone(double percent) => m_StartPercent <= percent && percent < m_EndPercent;

    public void CheckPosition(double percent)
    {
        if (IsOnZone(percent)) { if (!m_HasEnter) OnEnter(); }
        else if (percent > m_EndPercent && m_HasEnter) OnExit();
    }

    public virtual void OnEnter()
    {
        m_HasEnter = true;
        if (m_EnterParticles != null) m_EnterParticles.Play();
        Paint(m_Data.highlightColor);
    }

    public void OnExit()
    {
        m_HasEnter = false;
        Paint(m_Data.color);
    }

    public void Reset() => OnExit();

    void Paint(Color c)
    {
        if (m_Renderer != null && m_Renderer.Material != null) m_Renderer.Material.Color = c;
    }
}
