using System.Collections;
using Throttle.Engine.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Scenes;
using Throttle.Engine.Time;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// Scene 0: fills a progress bar while it preloads the current level's template, loads the game scene
/// held back, waits for the publisher SDK (at most <see cref="maxDelay"/> seconds), lets the variant
/// flags be set from the cohort and only then lets the game scene replace this one.
/// </summary>
public sealed class PreLoader : SingletonMB<PreLoader>
{
    public const int GameSceneIndex = 1;

    public int maxLevelNumber = 31;
    public Image? ProgressBarFullImage;
    public SceneLoadOperation? loadMainSceneOperation;
    public bool tlIsInit;
    public float maxDelay = 3f;

    /// <summary>The preload of the current level's template; kept for the rest of the run.</summary>
    public AssetHandle? PreloadHandle { get; private set; }

    protected override void Awake() => Tallowin.SubscribeOnInitFinishedEvent(OnTlIsLoaded);

    protected override void Start() => StartRoutine(StartUp());

    public void OnTlIsLoaded(TallowinInitCallbackResult? result)
    {
        Tallowin.UnSubscribeOnInitFinishedEvent(OnTlIsLoaded);
        AbTestSettings.InitAbTest();
        tlIsInit = true;
    }

    void TweenBar(float to, float duration, Action? done = null)
    {
        var bar = ProgressBarFullImage;
        if (bar == null) return;
        var tween = Tween.Fill(() => bar.FillAmount, v => bar.FillAmount = v, to, duration).SetTarget(bar);
        if (done != null) tween.OnComplete(done);
    }

    IEnumerator StartUp()
    {
        yield return new WaitForSeconds(0.2f);
        PreloadHandle = LevelManager.LoadStartUpLevel(maxLevelNumber);
        while (!PreloadHandle.IsDone)
        {
            TweenBar(PreloadHandle.Progress * 0.5f, 0.1f);
            yield return null;
        }
        loadMainSceneOperation = GameLoop.RequireCurrent().Scenes.LoadSceneAsync(GameSceneIndex, allowActivation: false);
        yield return WaitTlLoading();
        AllowMainSceneToStart();
        while (!loadMainSceneOperation.AllowSceneActivation)
        {
            TweenBar(loadMainSceneOperation.Progress * 0.5f + 0.5f, 0.1f);
            yield return null;
        }
    }

    public IEnumerator WaitTlLoading()
    {
        while (!tlIsInit)
        {
            if (maxDelay > 0)
            {
                maxDelay -= GameTime.Delta;
                yield return null;
            }
            else
            {
                OnTlIsLoaded(null);
                yield break;
            }
        }
    }

    public void AllowMainSceneToStart()
    {
        var op = loadMainSceneOperation;
        if (op == null) return;
        var bar = ProgressBarFullImage;
        if (bar != null && bar.FillAmount < 0.75f) TweenBar(1f, 0.2f, () => op.AllowSceneActivation = true);
        else op.AllowSceneActivation = true;
    }
}
