using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Haptics;
using Throttle.Engine.Input;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>
/// The aiming arrow of the ruler finish: it swings between −<see cref="targetRotationZ"/> and
/// +<see cref="targetRotationZ"/> until the player taps; the closer to the middle the tap, the more ruler
/// parts the rider slides over. Acts only while enabled (the finish-mechanics canvas is shown).
/// </summary>
public sealed class FinalMechanicsController : Behaviour
{
    public const int MaxStop = 30;
    public const int MinStop = 3;

    public SlowMotionManager? slowMotionManager;
    public FinishDistanceController? finishDistanceController;
    public SceneObject? arrowWrapper;
    public ParticleSystem? clickParticles;

    public bool isRotating;
    public bool isRotatingRight;
    public bool isRotatingLeft;
    /// <summary>Degrees; 0 is the middle of the swing. Kept between swings.</summary>
    public float currentRotationZ;
    public float targetRotationZ = 41f;
    /// <summary>Degrees per second of game time.</summary>
    public int rotationSpeed = 120;

    protected override void Start() => BeginSwing();

    protected override void OnEnable() => BeginSwing();

    void BeginSwing()
    {
        isRotating = true;
        isRotatingRight = true;
        if (finishDistanceController == null)
        {
            // The canvas is built before the player's rider; the rider's counter is found once it exists.
            var player = SceneObject.FindWithTag("Player");
            if (player != null) finishDistanceController = player.GetComponent<FinishDistanceController>();
        }
    }

    /// <summary>The stop amount a tap at <paramref name="angle"/> degrees gives (the sign is the caller's business).</summary>
    public static int StopAmountFor(float angle)
    {
        float a = angle * 0.6f;
        int stop = MaxStop - (int)a;
        if (stop <= MinStop) stop = MinStop;
        if (stop >= 28) stop = MaxStop;
        return stop;
    }

    protected override void Update()
    {
        bool tapped = Input.GetMouseButtonDown(0);
        if (tapped && isRotating) Stop();
        if (tapped) isRotating = false;
        if (!isRotating) return;

        if (isRotatingRight)
        {
            float target = -targetRotationZ;
            if (currentRotationZ == target) { isRotatingRight = false; isRotatingLeft = true; }
            currentRotationZ = MoveTowards(currentRotationZ, target, rotationSpeed * GameTime.Delta);
        }
        else if (isRotatingLeft)
        {
            float target = targetRotationZ;
            if (currentRotationZ == target) { isRotatingLeft = false; isRotatingRight = true; }
            currentRotationZ = MoveTowards(currentRotationZ, target, rotationSpeed * GameTime.Delta);
        }
        if (arrowWrapper != null) arrowWrapper.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, currentRotationZ, 0f);
    }

    void Stop()
    {
        if (finishDistanceController != null) finishDistanceController.SetStop(StopAmountFor(MathF.Abs(currentRotationZ)));
        Haptics.Play(HapticType.LightImpact);
        if (clickParticles != null) clickParticles.Play();
        var slowMotion = slowMotionManager != null ? slowMotionManager : SlowMotionManager.Instance;
        if (slowMotion != null) slowMotion.EndSlowMotion();
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(12);
    }

    static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }
}
