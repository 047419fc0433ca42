using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;

namespace Throttle.Game;

/// <summary>
/// On the root of every skin model: references to the skin's parts, set when the model is built, so the
/// rider's components can be pointed at them without searching the model at run time.
/// </summary>
public sealed class SkinInitializer : Behaviour
{
    /// <summary>The multiplier label shown above the rider at the ruler finish.</summary>
    [Serializable]
    public struct FinishMultiplyVariables
    {
        public SceneObject? multiplyTextWrapper;
        public TextRenderer? multiplyText;
        public Animator? multiplyAnimator;
    }

    public SkidMarkController? _skidMarkController;
    public NearMissTrailController? _nearMissTrailController;
    public StartSmokeParticles? _startSmokeParticles;
    public CrownController? _crownController;
    public Animator? _mainAniamtor;
    public SceneObject? _backRotationPivot;
    public FinishMultiplyVariables _finishMultiplyVariables;
    public ParticleSystem? _finishPlayerTrailParticles;
    public bool isUniqueSkin;

    /// <summary>The front wheel, which the rider's bike spins and steers.</summary>
    public Transform? _frontWheel;
    /// <summary>The look the skin was built from (the crash's ragdoll wears its colours).</summary>
    public SkinLook? look;

    public SkidMarkController? GetSkidMarkController() => _skidMarkController;
    public NearMissTrailController? GetNearMissTrailController() => _nearMissTrailController;
    public CrownController? GetCrownController() => _crownController;
    public Animator? GetAnimator() => _mainAniamtor;
    public SceneObject? GetRotationPivot() => _backRotationPivot;
    public FinishMultiplyVariables GetFinishMultiplyVariables() => _finishMultiplyVariables;
    public ParticleSystem? GetFinishPlayerTrailParticles() => _finishPlayerTrailParticles;
    public StartSmokeParticles? GetStartSmokeParticles() => _startSmokeParticles;
    public bool GetUniqueSkinStatus() => isUniqueSkin;

    /// <summary>
    /// Fills the references from the model's children by name: skid marks, near-miss trails, crown, body
    /// animator, label animator, label wrapper, label text, confetti, start smoke, back pivot. The builder
    /// of the skin models calls it once per model; nothing searches at run time.
    /// </summary>
    public void GetVariables()
    {
        _skidMarkController = Part<SkidMarkController>("Skid Marks trail");
        _nearMissTrailController = GetComponentInChildren<NearMissTrailController>(includeInactive: true);
        _crownController = GetComponentInChildren<CrownController>(includeInactive: true);
        _mainAniamtor = Part<Animator>("Main Pivot Default");
        _finishMultiplyVariables.multiplyAnimator = Part<Animator>("textAnim Wrapper");
        _finishMultiplyVariables.multiplyTextWrapper = Child("TextMultiplyer");
        _finishMultiplyVariables.multiplyText = Part<TextRenderer>("Text (TMP)");
        _finishPlayerTrailParticles = Part<ParticleSystem>("FX_Confetti_01");
        _startSmokeParticles = Part<StartSmokeParticles>("Start FX");
        _backRotationPivot = Child("Back Rotation Pivot");
    }

    SceneObject? Child(string name)
    {
        var t = Transform.Search(name);
        return t == null ? null : t.SceneObject;
    }

    T? Part<T>(string name) where T : class
    {
        var o = Child(name);
        return o == null ? null : o.GetComponent<T>();
    }
}
