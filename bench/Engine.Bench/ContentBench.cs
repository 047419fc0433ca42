/*
 * Measures what many running tweens and animators cost per frame. Run fills a fresh loop with 200
 * tweens on plain floats, 300 on transforms and 50 animators, ticks once, then reads the counts
 * and times first the whole tick and then the two systems alone. The tweens must not finish while
 * measured: the 2,300 ticks of the first measurement cover about 38 simulated seconds.
 */
using System.Diagnostics;
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Engine.Tweening;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddContent()
    {
        BenchRunner.Add(new TweensAndAnimatorsBench());
    }
}

/// <summary>500 running tweens of mixed kinds and 50 looping animators with tracks and an event, advanced frame by frame.</summary>
sealed class TweensAndAnimatorsBench : IBenchmark
{
    public string Name => "content-tweens";

    sealed class Receiver : Behaviour
    {
        public int Ticks;
        public void Tick(int n) => Ticks += n;
    }

    public IEnumerable<string> Run()
    {
        using var loop = new GameLoop();
        var values = new float[200];
        for (int i = 0; i < 200; i++)
        {
            // Each pair of lambdas needs its own copy of the index: a for loop has one i for all
            // its passes, which is 200 when the tweens run, outside the array.
            int k = i;
            Tween.To(() => values[k], v => values[k] = v, 1f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 300; i++)
        {
            var t = new SceneObject($"t{i}").Transform;
            Tween tw = (i % 3) switch
            {
                0 => Tween.Scale(t, 1.2f, 0.4f),
                1 => Tween.Move(t, new Vector3(i, 1, 2), 0.7f).SetEase(Ease.InOutSine),
                _ => Tween.RotateLocal(t, new Vector3(0, 90, 0), 0.6f).SetEase(Ease.OutBack),
            };
            tw.SetLoops(-1, LoopType.Yoyo);
        }
        // The first and last needle keys are equal, so the loop closes without a jump. "Child" and
        // "Tick" have to match the child object's name and Receiver's method.
        var clip = new AnimationClip("Needle", 1f, loop: true)
            .LocalEuler("", (0f, new Vector3(0, 0, -60)), (0.5f, new Vector3(0, 0, 60)), (1f, new Vector3(0, 0, -60)))
            .LocalScale("Child", (0f, Vector3.One), (1f, new Vector3(1.5f)))
            .Event(0.25f, "Tick", 1)
            .Event(0.75f, "Tick", 2);
        var controller = new AnimatorController("bench").AddState(clip);
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject($"a{i}");
            _ = new SceneObject("Child", o);
            o.AddComponent<Receiver>();
            o.AddComponent<Animator>().Controller = controller;
        }
        loop.Tick(1f / 60f);
        var tweens = loop.GetSystem<TweenSystem>();
        var anims = loop.GetSystem<AnimationSystem>();
        yield return $"running: {tweens.ActiveCount} tweens, {anims.Count} animators";
        yield return BenchRunner.Measure("whole frame (Tick) with 500 tweens + 50 animators", () => loop.Tick(1f / 60f));
        // Skips the tick, so behaviour updates and the other systems are not in this figure.
        yield return BenchRunner.Measure("tween system + animation system only", () => { tweens.AfterUpdate(); anims.AfterUpdate(); });
    }
}
