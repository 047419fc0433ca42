/*
 * Turns a free horizontal scroll into paging. A drag records recent content positions; on release
 * they are turned into an estimated travel distance, which picks a page, and ChangePage either
 * jumps there or sets a target that LateUpdate approaches frame by frame. Page width is the
 * content's width divided by the cached count of active children, so that count has to be
 * refreshed before a width is read. Content sits at minus width times page, which is why page
 * numbers come from negated positions.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// A horizontal scroll view that shows one page at a time: each active child of the content is a page
/// as wide as the view. A released swipe glides to the page its speed carries it to, at most one page
/// from where the drag began; <see cref="ChangePage"/> shows a page directly. Drags across the view go
/// to the enclosing scroll view. With no page at all nothing moves and page 0 is reported.
/// </summary>
public sealed class ScrollRectSwipe : ScrollRect
{
    public bool m_Interactable = true;
    public bool m_Swipe = true;
    /// <summary>
    /// Sets how many slowdown rounds TargetPage simulates: 0.025 gives 1 + (int)11.975 = 12, and
    /// values outside 0 to 1 are clamped.
    /// </summary>
    public float m_AccuracyRatio = 0.025f;
    /// <summary>
    /// Positions kept per drag; the oldest drops out first, so only the last moments before release
    /// shape the swipe.
    /// </summary>
    public int m_QueueSize = 10;
    public bool m_ResetVerticalScrollOnSwipe = true;

    public int CurrentPage { get; private set; }
    public event Action<int>? OnPageChanged;

    /// <summary>
    /// True from the start of a drag that another object handles until its end, so this view
    /// neither samples nor changes page meanwhile.
    /// </summary>
    bool routeToParent;
    /// <summary>
    /// Content position in page widths when the last swipe began, negative past page 0: x = -800
    /// with 400 wide pages gives -2.
    /// </summary>
    Vector2 currentItemPositionIndex;
    readonly Queue<(Vector2 position, float time)> previousTimePositions = new();
    readonly List<(Vector2 position, float time)> samples = new();
    List<ScrollRectSwipe>? m_ScrollRectSwipeChilds;
    int activeChildCount;

    bool gliding;
    /// <summary>
    /// Meaningful only while gliding is true.
    /// </summary>
    Vector2 glideTarget;

    protected override void Awake()
    {
        base.Awake();
        RouteCrossAxisDrags = true;
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        if (!m_Interactable) return;
        base.OnBeginDrag(e);
        routeToParent = e.DragTarget != null && !ReferenceEquals(e.DragTarget, this);
        if (routeToParent || !m_Swipe || Content == null) return;
        // A new drag takes over from a running glide, which would otherwise pull the content away
        // from the finger.
        gliding = false;
        activeChildCount = CountActivePages();
        previousTimePositions.Clear();
        var page = PageSize();
        currentItemPositionIndex = page.X > 0 && page.Y > 0 ? Content.AnchoredPosition / page : Vector2.Zero;
    }

    public override void OnDrag(PointerEventData e)
    {
        if (!m_Interactable || routeToParent) return;
        base.OnDrag(e);
        if (!m_Swipe || Content == null) return;
        if (previousTimePositions.Count >= Math.Max(1, m_QueueSize)) previousTimePositions.Dequeue();
        previousTimePositions.Enqueue((Content.AnchoredPosition, (float)GameTime.Elapsed));
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (!m_Interactable) return;
        base.OnEndDrag(e);
        if (routeToParent) { routeToParent = false; return; }
        if (!m_Swipe || Content == null || !Horizontal) return;
        activeChildCount = CountActivePages();
        if (activeChildCount == 0) { OnPageChanged?.Invoke(0); return; }
        ChangePage(TargetPage(), false);
    }

    /// <summary>Where the release carries the content: the nearest page, or the next one in the swipe's direction when it travels further than a page.</summary>
    int TargetPage()
    {
        // Emptying the queue here keeps this swipe's samples out of the next estimate.
        samples.Clear();
        while (previousTimePositions.Count > 0) samples.Add(previousTimePositions.Dequeue());
        float decel = Math.Clamp(DecelerationRate, 0f, 1f);
        float width = PageSize().X;
        float travel = 0, moved = 0;
        if (samples.Count >= 2)
        {
            moved = samples[^1].position.X - samples[0].position.X;
            float time = samples[^1].time - samples[0].time;
            // Adds up the speeds of the intervals without averaging them; intervals with no
            // elapsed time are skipped to avoid dividing by zero.
            float sum = 0;
            for (int i = 1; i < samples.Count; i++)
            {
                float dt = samples[i].time - samples[i - 1].time;
                if (dt > 0) sum += (samples[i].position.X - samples[i - 1].position.X) / dt;
            }
            float v = MathF.Abs(sum) * MathF.Pow(decel, time);
            if (v < 1) v = 0;
            travel = v * time;
            int rounds = 1 + (int)(479 * Math.Clamp(m_AccuracyRatio, 0f, 1f));
            for (int i = 0; i < rounds && v > 1; i++)
            {
                v *= MathF.Pow(decel, time);
                if (v < 1) v = 0;
                travel += v * time;
            }
        }
        // With 400 wide pages, x = -500 is 1.25 and gives page 1; exact halves go to the even
        // page.
        int nearest = width > 0 ? (int)Math.Round(-Content!.AnchoredPosition.X / width, MidpointRounding.ToEven) : 0;
        // Content moving left (moved negative) reveals the next page, hence nearest + 1.
        int target = travel <= width ? nearest : moved <= 0 ? nearest + 1 : nearest - 1;
        int started = (int)Math.Round(-currentItemPositionIndex.X);
        target = Math.Clamp(target, started - 1, started + 1);
        // Counts inactive children too; ChangePage then limits the result to the active pages.
        return Math.Clamp(target, 0, Math.Max(0, Content!.Transform.ChildCount - 1));
    }

    /// <summary>Shows page <paramref name="index"/> (limited to the pages there are), gliding there unless <paramref name="instant"/>; reports the page shown.</summary>
    public void ChangePage(int index, bool instant)
    {
        // Without horizontal scrolling or content, the index is reported as given and CurrentPage
        // stays as it was.
        if (!Horizontal || Content == null) { OnPageChanged?.Invoke(index); return; }
        // Layout has to be settled before the content's width is measured.
        Canvas.ForceLayoutUpdate();
        activeChildCount = CountActivePages();
        if (activeChildCount == 0)
        {
            CurrentPage = 0;
            gliding = false;
            OnPageChanged?.Invoke(0);
            return;
        }
        int page = Math.Clamp(index, 0, activeChildCount - 1);
        float width = PageSize().X;
        var target = new Vector2(-width * page, Content.AnchoredPosition.Y);
        CurrentPage = page;
        gliding = false;
        if (instant)
        {
            StopMovement();
            Content.AnchoredPosition = target;
            // Compares with the position where the last drag began, not with the previous
            // CurrentPage.
            if (m_ResetVerticalScrollOnSwipe && !PageUnchanged(page)) ResetNestedViews(page);
        }
        else
        {
            StopMovement();
            glideTarget = target;
            gliding = true;
        }
        // Raised when a glide starts, not when it arrives, and also when the page is the same as
        // before.
        OnPageChanged?.Invoke(page);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!gliding || Content == null) return;
        var position = Content.AnchoredPosition;
        var left = glideTarget - position;
        float distance = left.Length();
        if (distance < 0.05f)
        {
            gliding = false;
            if (m_ResetVerticalScrollOnSwipe) ResetNestedViews(CurrentPage);
            return;
        }
        StopMovement();
        // Covers a fixed share of the remaining distance per frame: at rate 0.1, 400 units left
        // means a step of 40, then 36. Under 5 units it lands exactly, and the next frame ends the
        // glide.
        Content.AnchoredPosition = distance < 5f ? glideTarget : position + left * Math.Clamp(DecelerationRate, 0f, 1f);
    }

    public bool IsGliding => gliding;

    bool PageUnchanged(int page) => MathF.Abs(-currentItemPositionIndex.X - page) <= float.Epsilon;

    void ResetNestedViews(int page)
    {
        // Collected once and kept, so nested views added later are not reset.
        m_ScrollRectSwipeChilds ??= CollectNestedViews();
        // The list index stands for the page number, which relies on one nested view per page, in
        // page order; the shown page keeps its scroll position.
        for (int i = 0; i < m_ScrollRectSwipeChilds.Count; i++)
            if (MathF.Abs(i - page) > float.Epsilon) m_ScrollRectSwipeChilds[i].VerticalNormalizedPosition = 1f;
    }

    List<ScrollRectSwipe> CollectNestedViews()
    {
        var all = GetComponentsInChildren<ScrollRectSwipe>(includeInactive: true);
        // This view must not reset itself, and its entry would shift the indexes matched to pages.
        all.Remove(this);
        return all;
    }

    int CountActivePages()
    {
        if (Content == null) return 0;
        int n = 0;
        var t = Content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) n++;
        return n;
    }

    Vector2 PageSize()
    {
        // Zero also covers a count not yet taken, so callers check the width before dividing by
        // it.
        if (Content == null || activeChildCount == 0) return Vector2.Zero;
        var r = Content.Rect;
        return new Vector2(r.Width / activeChildCount, r.Height / activeChildCount);
    }
}
