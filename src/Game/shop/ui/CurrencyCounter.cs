/*
 * Animates a coin reward from the pressed button into the shop's counter and counts the displayed
 * number up on the way. Play creates the sprites, each with its own ParticleMotion, and NextState
 * steps through Spread, Wait and Gather until Reset returns to None. Finished motions report to
 * OnArrival, which moves to the next state once all have landed; a timer ends the wait. The shown
 * amount is a separate value that starts from the wallet and grows by CounterStep, and nothing
 * here writes to the wallet.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Services;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>Where the coin sprites land when they spread: a ring around the reward button.</summary>
[Serializable]
public sealed class Disc
{
    public float range = 360f;
    public float radiusMin = 1f;
    public float radiusMax = 1.2f;
    public float radiusFactor = 100f;

    /// <summary>
    /// Picks a random angle in degrees and a radius between radiusMin and radiusMax times
    /// radiusFactor, 100 to 120 with the defaults. An angle of 90 and a radius of 110 give (0, 110,
    /// 0).
    /// </summary>
    public Vector3 GetDispersionVector3()
    {
        float a = RandomSource.Shared.Range(0f, range) * MathF.PI / 180f;
        float r = RandomSource.Shared.Range(radiusMin * radiusFactor, radiusMax * radiusFactor);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0);
    }
}

/// <summary>Timings and curves of the flying coins.</summary>
public sealed class ParticleAnimationData
{
    /// <summary>
    /// The curves map the fraction of elapsed time to the fraction of the way from start to end,
    /// for position and scale alike. They are not absolute scales.
    /// </summary>
    public Disc disc = new();
    public float spreadDuration = 0.45f;
    public AnimationCurve spreadScaleOverTime = AnimationCurve.Linear(0, 0, 1, 1);
    public Vector3 spreadStartScale = Vector3.Zero;
    public Vector3 spreadEndScale = Vector3.One;
    public AnimationCurve spreadProgressOverTime = AnimationCurve.Piecewise((0f, 0f), (0.5f, 0.8f), (1f, 1f));
    public float transitionDuration = 0.3f;
    public float gatherDuration = 0.6f;
    public bool allTogether;
    /// <summary>
    /// Keeps sprites large until late: at 80% of the time a fifth of the shrink is done, so a
    /// sprite going from 1 to 0.4 is still at 0.88.
    /// </summary>
    public AnimationCurve gatherScaleOverTime = AnimationCurve.Piecewise((0f, 0f), (0.8f, 0.2f), (1f, 1f));
    public Vector3 gatherEndScale = new(0.4f);
    public AnimationCurve gatherProgressOverTime = AnimationCurve.Piecewise((0f, 0f), (0.6f, 0.35f), (1f, 1f));
}

/// <summary>One flying sprite: from a start to an end point and scale along two curves, on its own timer.</summary>
public sealed class ParticleMotion : IDisposable
{
    public float duration = 1f;
    public AnimationCurve? progressOverTime, scaleOverTime;
    public Vector3 startPosition, endPosition, startScale, endScale;
    public RectTransform? transform;
    public readonly Timer timer = new(0f, 0f);
    public event Action<ParticleMotion>? over;

    public ParticleMotion(RectTransform transform)
    {
        this.transform = transform;
        timer.Ticked += OnTick;
        timer.Stopped += OnStop;
    }

    public void StartTransition() => timer.Start(duration);

    void OnTick(Timer t)
    {
        if (transform == null) return;
        // A timer without a duration counts as finished, which avoids dividing by zero.
        float x = t.duration > 0 ? Math.Clamp(t.past / t.duration, 0f, 1f) : 1f;
        // Clamped, so a curve cannot carry the sprite past its end point. Without a curve the
        // motion is linear.
        float p = progressOverTime != null ? Math.Clamp(progressOverTime.Evaluate(x), 0f, 1f) : x;
        float s = scaleOverTime != null ? Math.Clamp(scaleOverTime.Evaluate(x), 0f, 1f) : x;
        Place(startPosition + (endPosition - startPosition) * p, startScale + (endScale - startScale) * s);
    }

    void OnStop(Timer t)
    {
        // Puts the sprite exactly on its end values, whatever the last tick left, before listeners
        // hear of the arrival and may start the next leg.
        Place(endPosition, endScale);
        over?.Invoke(this);
    }

    void Place(Vector3 position, Vector3 scale)
    {
        if (transform == null) return;
        transform.AnchoredPosition = new Vector2(position.X, position.Y);
        transform.Transform.LocalScale = scale;
    }

    public void Dispose()
    {
        // Listeners and transform are dropped before the timer is stopped, so a Stopped event
        // raised by ForceStop would move nothing and report no arrival.
        progressOverTime = scaleOverTime = null;
        transform = null;
        over = null;
        timer.ForceStop();
        timer.Dispose();
    }
}

/// <summary>
/// The shop's coin counter. A coin reward bursts into sprites around the reward button that rest on a
/// ring, then fly into the counter; each arrival adds its share, so the number counts up as they land.
/// It reads the wallet when the shop opens and after every unlock, so coins won in races since show at once.
/// </summary>
public sealed class CurrencyCounter : Behaviour
{
    public enum AnimationState { None = 0, Spread = 1, Wait = 2, Gather = 3 }

    public ParticleAnimationData animationConfig = new();
    public int maxParticle = 100;
    public Transform? particleAnimation;
    public Template? particlePrefab;
    public RectTransform? particleContainer;
    public RewardType rewardType = RewardType.Coin;
    public Sprite? rewardIcon;
    public Image? iconImage;
    public Text? amountLabel;
    /// <summary>
    /// Filled in pairs by Play and cleared together by Reset, so the same index in both lists means
    /// the same sprite. MoveAll depends on this.
    /// </summary>
    public readonly List<Image> particles = new();
    public readonly List<ParticleMotion> motions = new();
    public int numberOfMotionsFinished;
    public Transform? source;
    public int totalParticles, remainingCurrency, amountPerParticle;
    public AnimationState state;
    /// <summary>
    /// The number on the label, which may differ from the wallet while coins are in flight.
    /// </summary>
    public double amountValue;
    public Timer? timer;

    readonly Action<Transform, double, RewardType> play;
    readonly Action<Item, bool> onItemUnlocked;
    readonly Action<Category?, int> onShopShown;
    readonly Action<ParticleMotion> onArrival;
    readonly TimeEvent onWaitStop;

    public CurrencyCounter()
    {
        // The delegates are kept in fields so that OnDestroy can remove the very instances Start
        // added; a lambda written again there would not match.
        play = Play;
        onItemUnlocked = (_, _) => UpdateVisual();
        // Skipped during an animation, so a wallet reading does not overwrite the number being
        // counted up.
        onShopShown = (category, _) => { if (category != null && state == AnimationState.None) UpdateVisual(); };
        onArrival = OnArrival;
        onWaitStop = OnWaitStop;
    }

    protected override void Start()
    {
        UpdateVisual();
        Shop.askForRewardAnimation += play;
        Shop.itemUnlocked += onItemUnlocked;
        Shop.categoryChanged += onShopShown;
    }

    protected override void OnDestroy()
    {
        Shop.askForRewardAnimation -= play;
        Shop.itemUnlocked -= onItemUnlocked;
        Shop.categoryChanged -= onShopShown;
        Reset();
    }

    public void UpdateVisual()
    {
        amountValue = Math.Max(0, Shop.GetCurrencyAmount(PaymentType.Coin));
        if (amountLabel != null) amountLabel.Value = amountValue.ToShortString();
        if (iconImage != null && rewardIcon != null) iconImage.Sprite = rewardIcon;
    }

    public void Play(Transform from, double amount, RewardType type)
    {
        if (type != rewardType) return;
        if (state != AnimationState.None)
        {
            // A new reward ends the running one at once: the share is set to all that is left,
            // CounterStep pays it in one go, and NextState from Gather resets to None. With 60 of
            // 100 still to come, the label jumps by 60.
            amountPerParticle = remainingCurrency;
            state = AnimationState.Gather;
            CounterStep();
            NextState();
        }
        source = from;
        // Drops fractions, caps at the int range, and turns negative, infinite or NaN amounts into
        // 0.
        remainingCurrency = double.IsFinite(amount) && amount > 0 ? (int)Math.Min(amount, int.MaxValue) : 0;
        // The count grows more slowly than the reward: 100 coins give 100^0.4 * 2.4, about 15.1,
        // so 15 sprites. maxParticle is the upper limit.
        totalParticles = (int)Math.Min(Math.Pow(Math.Max(amount, 0), 0.4) * 2.4, maxParticle);
        // Integer division: 100 over 15 sprites is 6 each, and the last arrival pays the remaining
        // 16. A reward of 1 gives two sprites and a share of 0, which CounterStep treats as paying
        // everything at once.
        amountPerParticle = totalParticles > 0 ? remainingCurrency / totalParticles : 0;
        if (particlePrefab != null && particleContainer != null)
            for (int i = 0; i < totalParticles; i++)
            {
                var sprite = SceneObject.Instantiate(particlePrefab, particleContainer.Transform).GetComponent<Image>();
                // An instance without an Image gets no motion, so the later counts use
                // motions.Count and not totalParticles.
                if (sprite == null) continue;
                if (rewardIcon != null) sprite.Sprite = rewardIcon;
                var motion = new ParticleMotion(sprite.RectTransform);
                sprite.RectTransform.AnchoredPosition = ContainerPoint(source);
                sprite.Transform.LocalScale = animationConfig.spreadStartScale;
                sprite.SceneObject.SetActive(true);
                particles.Add(sprite);
                motions.Add(motion);
            }
        NextState();
    }

    /// <summary>
    /// Advances one step from the current state. Play calls it to begin or cut short, OnArrival
    /// when a flight is over, and OnWaitStop after the pause. The state is set before motions start
    /// because OnArrival reads it.
    /// </summary>
    void NextState()
    {
        var c = animationConfig;
        switch (state)
        {
            case AnimationState.None:
                state = AnimationState.Spread;
                MoveAll(c.spreadDuration, c.spreadProgressOverTime, c.spreadScaleOverTime, c.spreadEndScale, spread: true);
                break;
            case AnimationState.Spread:
                state = AnimationState.Wait;
                timer = new Timer(0f, 0f);
                timer.Stopped += onWaitStop;
                timer.Start(c.transitionDuration);
                break;
            case AnimationState.Wait:
                state = AnimationState.Gather;
                MoveAll(c.gatherDuration, c.gatherProgressOverTime, c.gatherScaleOverTime, c.gatherEndScale, spread: false);
                break;
            case AnimationState.Gather:
                Reset();
                break;
        }
    }

    void OnWaitStop(Timer t)
    {
        // The field is cleared before moving on, so a later Reset does not stop a timer that is
        // already disposed.
        t.Dispose();
        timer = null;
        NextState();
    }

    void MoveAll(float duration, AnimationCurve progress, AnimationCurve scale, Vector3 endScale, bool spread)
    {
        // Arrivals are counted per flight, so the count restarts for both the spread and the
        // gather.
        numberOfMotionsFinished = 0;
        var here = ContainerPoint(Transform);
        var from = ContainerPoint(source);
        for (int i = 0; i < motions.Count; i++)
        {
            var m = motions[i];
            // Unless all fly together, each sprite's time varies by up to 0.1 s, so a 0.45 s
            // spread takes 0.35 to 0.55 s and arrivals are staggered.
            m.duration = animationConfig.allTogether ? duration : duration + RandomSource.Shared.Range(-0.1f, 0.1f);
            m.progressOverTime = progress;
            m.scaleOverTime = scale;
            var current = particles[i].RectTransform.AnchoredPosition;
            if (spread)
            {
                m.startPosition = new Vector3(from, 0);
                m.endPosition = m.startPosition + animationConfig.disc.GetDispersionVector3();
            }
            else
            {
                // Gathering starts where the sprite rests and ends at this counter's own place,
                // while spreading starts at the reward's source.
                m.startPosition = new Vector3(current, 0);
                m.endPosition = new Vector3(here, 0);
            }
            m.startScale = particles[i].Transform.LocalScale;
            m.endScale = endScale;
            // Added for every flight and removed again in OnArrival; without the removal a sprite
            // would be counted twice on its second flight.
            m.over += onArrival;
            m.StartTransition();
        }
    }

    void OnArrival(ParticleMotion motion)
    {
        motion.over -= onArrival;
        // Only gathering pays out, and it must do so before the count rises, because CounterStep
        // adds one itself to recognise the last arrival.
        if (state == AnimationState.Gather) CounterStep();
        numberOfMotionsFinished++;
        if (numberOfMotionsFinished >= motions.Count) NextState();
    }

    /// <summary>
    /// One arrival's share: the per-sprite amount, all that is left for the last one, so the number
    /// counts up with the sprites and ends on the exact reward.
    /// </summary>
    void CounterStep()
    {
        if (remainingCurrency <= 0) return;
        // With 15 motions this turns true once 14 have finished, so the last sprite also carries
        // the rounding remainder.
        bool last = numberOfMotionsFinished + 1 >= motions.Count;
        int step = last || amountPerParticle <= 0 ? remainingCurrency : Math.Min(amountPerParticle, remainingCurrency);
        remainingCurrency -= step;
        amountValue += step;
        if (amountLabel != null) amountLabel.Value = amountValue.ToShortString();
        if (particleAnimation != null)
        {
            // Starts each pulse from normal size, so quick arrivals do not build on a
            // half-finished one. The two yoyo loops go up to 1.15 and back.
            particleAnimation.LocalScale = Vector3.One;
            Tween.Scale(particleAnimation, 1.15f, 0.08f).SetLoops(2, LoopType.Yoyo).SetTarget(particleAnimation.SceneObject);
        }
    }

    /// <summary>
    /// Ends the animation without touching the label or paying what is left, so a caller that wants
    /// the rest counted must run CounterStep first, as Play does.
    /// </summary>
    void Reset()
    {
        state = AnimationState.None;
        if (timer != null) { timer.ForceStop(); timer.Dispose(); timer = null; }
        foreach (var p in particles) if (p != null) EngineObject.Destroy(p.SceneObject);
        particles.Clear();
        for (int i = motions.Count - 1; i >= 0; i--) motions[i].Dispose();
        motions.Clear();
    }

    /// <summary>A transform's place in the sprite container's own space (the container covers the canvas).</summary>
    Vector2 ContainerPoint(Transform? t)
    {
        if (t == null || particleContainer == null) return Vector2.Zero;
        var rt = t.SceneObject.GetComponent<RectTransform>();
        if (rt == null) return Vector2.Zero;
        var screen = rt.ScreenRect;
        // Uses the centre of the rectangle and not its pivot, so coins leave from and land on the
        // middle of the element. A missing transform or a failed conversion gives the container's
        // zero point.
        var centre = new Vector2(screen.X + screen.Width / 2, screen.Y + screen.Height / 2);
        return CanvasUtility.ScreenToLocalPoint(particleContainer, centre) ?? Vector2.Zero;
    }
}
