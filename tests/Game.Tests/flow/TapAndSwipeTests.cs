/*
 * Covers the two readers of pointer input: ClickDetector, which turns a tap into the start of the
 * countdown, and Swipe, which measures a drag. The constructor builds a level manager and a
 * detector that is ready to accept a tap, so a guard test only has to spoil one condition. The
 * swipe tests move the pointer or a finger between frames and compare the offsets after each one.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.UI;
using Throttle.Game.Tests.Rider;

namespace Throttle.Game.Tests.Flow;

public class TapAndSwipeTests : RiderTest
{
    readonly ClickDetector detector;
    readonly LevelManager manager;

    public TapAndSwipeTests()
    {
        manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        var holder = new SceneObject("Click Detector");
        detector = holder.AddComponent<ClickDetector>();
        detector.clickDetectorStatus = true;
        // The detector's own object is handed to the manager, which switches it off when the
        // countdown starts.
        manager.clickDetector = holder;
        Frame();
        // The manager's own start began loading the first level; these taps are about the menu once it is in.
        for (int i = 0; i < 30 && manager.IsLoadingLevel; i++) Frame();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees both edges of the tap. The
    /// position is set first, so the press already lands in the right place.
    /// </summary>
    void Tap(Vector2 at)
    {
        Pointer.Position = at;
        Pointer.Press();
        Frame();
        Pointer.Release();
        Frame();
    }

    /// <summary>
    /// Read from the detector's object being switched off, so it holds only after setup has
    /// assigned clickDetector.
    /// </summary>
    bool CountdownStarted => !manager.clickDetector!.ActiveSelf;

    [Fact]
    public void A_tap_on_empty_screen_starts_the_countdown_once()
    {
        Tap(new Vector2(270, 480));
        Assert.True(CountdownStarted);
    }

    /// <summary>
    /// Each name selects one case of the switch below, and each run sets just one guard, which
    /// proves that any of them is enough to block the tap.
    /// </summary>
    public static TheoryData<string> Guards => new() { "status off", "race started", "over UI", "in shop", "level loading" };

    [Theory]
    [MemberData(nameof(Guards))]
    public void A_tap_starts_nothing_when_a_guard_holds(string guard)
    {
        switch (guard)
        {
            case "status off": detector.clickDetectorStatus = false; break;
            case "race started": LevelManager.levelStarted = true; break;
            case "over UI":
                var canvas = UiObjects.CreateCanvas("Menu", 0);
                var button = UiObjects.CreateImage("Shop Button", canvas.Transform);
                button.SceneObject.Layer = Layers.UI;
                // The image has to lie under the tap point (270, 480), otherwise the tap would
                // count as one on empty screen.
                button.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 400), new Vector2(200, 200));
                Frame();
                break;
            case "in shop": new SceneObject("UI").AddComponent<UiManager>().isInShop = true; break;
            // A routine that never ends keeps the manager loading for the whole of the tap.
            case "level loading": manager.InstantiateLevelAsyncCoroutine_Instance = manager.StartRoutine(LoadingForever()); break;
        }
        Tap(new Vector2(270, 480));
        Assert.False(CountdownStarted);
    }

    static System.Collections.IEnumerator LoadingForever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_swipe_measures_the_drag_from_where_the_finger_went_down()
    {
        var swipe = new SceneObject("Swipe") { Tag = RiderTags.Swipe }.AddComponent<Swipe>();
        Pointer.Position = new Vector2(100, 100);
        Pointer.Press();
        Frame();
        Assert.True(swipe.IsDragging);
        // The frame of the press only sets the origin, so there is no movement yet.
        Assert.Equal(Vector2.Zero, swipe.MousePositionDelta);

        Pointer.Position = new Vector2(130, 90);
        Frame();
        Assert.Equal(new Vector2(30, -10), swipe.SwipeDelta);
        Assert.Equal(new Vector2(30, -10), swipe.MousePositionDelta);
        Pointer.Position = new Vector2(150, 90);
        Frame();
        // Here the two offsets part: SwipeDelta counts from the press point, 150 - 100 = 50, and
        // MousePositionDelta from the previous frame, 150 - 130 = 20.
        Assert.Equal(new Vector2(50, -10), swipe.SwipeDelta);
        Assert.Equal(new Vector2(20, 0), swipe.MousePositionDelta);

        Pointer.Release();
        Frame();
        Assert.False(swipe.IsDragging);
        Assert.Equal(new Vector2(20, 0), swipe.MousePositionDelta); // kept until the next drag
    }

    /// <summary>One finger that the test puts down, moves and lifts; the pointer follows it.</summary>
    sealed class Finger : IInputSource
    {
        public Vector2 Position;
        public bool Down, Lifting;
        public void Read(ref InputFrame frame)
        {
            frame.PointerPosition = Position;
            // A lifted finger is reported for one more frame with its down state false, so the
            // game can see the touch end. Lifting is then cleared and later frames have no
            // contact.
            if (Down || Lifting) frame.AddContact(0, Position, Down);
            Lifting = false;
        }
    }

    [Fact]
    public void With_a_finger_on_the_screen_the_swipe_follows_the_touch()
    {
        var finger = new Finger();
        Input.Source = finger;
        var swipe = new SceneObject("Swipe") { Tag = RiderTags.Swipe }.AddComponent<Swipe>();
        // No contact is reported yet, so the swipe must not take this for a touch.
        Frame();
        Assert.False(swipe.isMobileTouch());

        finger.Position = new Vector2(100, 100);
        finger.Down = true;
        Frame();
        Assert.True(swipe.isMobileTouch());
        Assert.True(swipe.IsDragging);
        finger.Position = new Vector2(140, 100);
        Frame();
        Assert.Equal(new Vector2(40, 0), swipe.SwipeDelta);

        finger.Down = false;
        finger.Lifting = true;
        Frame();
        // The drag ends in the frame of the lift; the touch itself is required to be gone one
        // frame later, when no contact is reported.
        Assert.False(swipe.IsDragging);
        Frame();
        Assert.False(swipe.isMobileTouch());
    }
}
