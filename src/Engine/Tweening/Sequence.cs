/*
 * Plays child tweens and callbacks from one moving head time. The building methods record items
 * and grow the length, which is also handed to the base as its duration, so the delay, loop and
 * completion logic in Tween treats the timeline as a single tween. On each step Tween calls Apply,
 * which turns eased progress into a head time, and RunTo moves the children there and fires the
 * callbacks passed.
 */
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. <see cref="Append"/> places a tween after everything
/// so far, <see cref="Join"/> beside the last appended one, <see cref="Insert"/> at a given time;
/// intervals and callbacks likewise. Tweens handed to a sequence stop running on their own and follow it.
/// Sequences default to a linear ease over their whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    readonly List<Item> items = new();
    /// <summary>
    /// A position of -1 lies before the timeline, so a callback at 0 still counts as passed on the
    /// first step.
    /// </summary>
    float length, lastAppendAt, position = -1f;
    int currentLoop;

    internal Sequence() : base(0f) { SetEase(Ease.Linear); }

    public float Length => length;

    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        // Taken before Add grows the length: after appending 1 s and 2 s tweens it is 1, so a
        // joined 3 s tween ends at 4.
        lastAppendAt = length;
        Add(length, tween, null);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Add(lastAppendAt, tween, null);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        if (!Adopt(tween)) return this;
        Add(Math.Max(0f, at), tween, null);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) length += seconds;
        SetLength(length);
        return this;
    }

    public Sequence AppendCallback(Action callback) { Add(length, null, callback); return this; }

    public Sequence InsertCallback(float at, Action callback) { Add(Math.Max(0f, at), null, callback); return this; }

    void Add(float at, Tween? tween, Action? callback)
    {
        items.Add(new Item { At = at, Tween = tween, Callback = callback });
        // The child's length is read only here; a delay or loop count set on it later does not
        // extend the timeline.
        float end = at + (tween?.TotalLength ?? 0f);
        SetLength(Math.Max(length, end));
    }

    void SetLength(float value)
    {
        length = value;
        SetDurationInternal(value);
    }

    bool Adopt(Tween tween)
    {
        if (started)
        {
            Log.Warning("A tween cannot be added to a sequence that has already started; ignored.");
            return false;
        }
        if (tween.parent != null || tween.started || !tween.IsActive || float.IsInfinity(tween.TotalLength))
        {
            Log.Warning("Only a fresh, finite tween can join a sequence; ignored.");
            return false;
        }
        tween.parent = this;
        return true;
    }

    protected override void Apply(float eased, float raw, int loop)
    {
        float target = eased * length;
        if (loop != currentLoop)
        {
            // Finish the loop that just ended before starting the next one.
            bool wasBackwards = Loops > 1 && LoopTypeIsYoyo && (currentLoop & 1) == 1;
            // A step may jump over the end: at length 2, going from 1.9 to 0.1 of the next loop
            // first visits 2, so late items still run.
            RunTo(wasBackwards ? 0f : length);
            if (!IsActive) return;
            currentLoop = loop;
            if (!LoopTypeIsYoyo)
            {
                for (int i = 0; i < items.Count; i++)
                {
                    var it = items[i];
                    it.Fired = false;
                    // Rewind leaves the child's started flag set, so its start values are not read
                    // again and the loops share them.
                    it.Tween?.Rewind();
                    items[i] = it;
                }
                position = -1f;
            }
        }
        RunTo(target);
    }

    bool LoopTypeIsYoyo => loopTypeValue == LoopType.Yoyo;

    void RunTo(float target)
    {
        float from = position;
        position = target;
        for (int i = 0; i < items.Count && IsActive; i++)
        {
            var it = items[i];
            if (it.Tween is { } child)
            {
                if (child.killed || child.TargetGone) continue;
                float local = target - it.At;
                if (local < 0f)
                {
                    if (child.started && !child.completed) child.Goto(0f);
                    continue;
                }
                // Placing a finished child again would write its end value over a later tween of
                // the same property.
                if (child.completed && local >= child.TotalLength) continue;
                if (child.completed) child.Rewind();
                child.Goto(Math.Min(local, child.TotalLength));
            }
            else if (it.Callback != null)
            {
                // Forwards, the range leaves out the old head time and includes the new one: 0.4
                // to 0.6 fires a callback at 0.6, and the next step from 0.6 does not repeat it.
                bool crossed = target >= from ? it.At > from && it.At <= target || (from < 0f && it.At <= target) : it.At >= target && it.At < from;
                if (!crossed || it.Fired && target >= from) continue;
                it.Fired = target >= from;
                items[i] = it;
                try { it.Callback(); }
                catch (Exception e) { Log.Error($"Sequence callback failed: {e}"); }
            }
        }
    }
}
