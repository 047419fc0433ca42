/*
 * Checks how raw input turns into touch phases, mouse buttons, keys and typed text. The script's
 * calls only queue input; it shows in the static input state once the next Frame has ticked, so
 * each step is a script call, a frame and then the checks. The constructor installs the script
 * after the base class has created the loop. The alias InputState is needed because plain Input
 * means this test namespace.
 */
using System.Numerics;
using Throttle.Engine.Input;
using InputState = Throttle.Engine.Input.Input;

namespace Throttle.Engine.Tests.Input;

public class TouchTests : EngineTest
{
    readonly ScriptedInput script;

    public TouchTests() { script = ScriptedInput.Install(); }

    TouchPhase[] Phases() => InputState.Touches.ToArray().Select(t => t.Phase).ToArray();

    [Fact]
    public void Finger_goes_through_began_moved_stationary_ended()
    {
        script.Press(new Vector2(10, 10)); Frame();
        Assert.Equal(new[] { TouchPhase.Began }, Phases());
        Assert.True(InputState.GetMouseButtonDown(0));

        script.Move(new Vector2(30, 15)); Frame();
        Assert.Equal(new[] { TouchPhase.Moved }, Phases());
        // The move from (10, 10) to (30, 15) gives a delta of (20, 5).
        Assert.Equal(new Vector2(20, 5), InputState.GetTouch(0).DeltaPosition);
        Assert.True(InputState.GetMouseButton(0));

        // With nothing new scripted the finger stays down, and its phase falls back to Stationary.
        Frame();
        Assert.Equal(new[] { TouchPhase.Stationary }, Phases());

        script.Release(); Frame();
        Assert.Equal(new[] { TouchPhase.Ended }, Phases());
        Assert.True(InputState.GetMouseButtonUp(0));
        // Ended is reported for one frame, then the touch is gone.
        Frame();
        Assert.Equal(0, InputState.TouchCount);
    }

    [Fact]
    public void Tap_inside_one_frame_begins_then_ends_next_frame()
    {
        script.Tap(new Vector2(5, 5)); Frame();
        Assert.Equal(new[] { TouchPhase.Began }, Phases());
        // The button reports down and up in the same frame, but a touch has only one phase per
        // frame, so its Ended waits for the next one.
        Assert.True(InputState.GetMouseButtonDown(0) && InputState.GetMouseButtonUp(0));
        Frame();
        Assert.Equal(new[] { TouchPhase.Ended }, Phases());
        Frame();
        Assert.Equal(0, InputState.TouchCount);
    }

    [Fact]
    public void Two_fingers_are_tracked_apart_and_a_cancelled_one_reports_cancelled()
    {
        script.Press(new Vector2(0, 0)).Press(new Vector2(100, 0), finger: 1); Frame();
        Assert.Equal(2, InputState.TouchCount);
        script.Move(new Vector2(120, 0), finger: 1); Frame();
        // Looked up by finger id, so the checks do not depend on the order of the touches.
        var byId = InputState.Touches.ToArray().ToDictionary(t => t.FingerId);
        Assert.Equal(TouchPhase.Stationary, byId[0].Phase);
        Assert.Equal(TouchPhase.Moved, byId[1].Phase);
        script.Cancel(1); Frame();
        Assert.Equal(TouchPhase.Canceled, InputState.Touches.ToArray().Single(t => t.FingerId == 1).Phase);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.GetTouch(5));
    }

    [Fact]
    public void Keys_report_held_down_and_up_and_typed_text_lasts_one_frame()
    {
        script.Hold(Key.A).Type("7x"); Frame();
        Assert.True(InputState.GetKey(Key.A) && InputState.GetKeyDown(Key.A));
        Assert.Equal("7x", InputState.TypedText.ToString());
        Frame();
        Assert.True(InputState.GetKey(Key.A));
        Assert.False(InputState.GetKeyDown(Key.A));
        // Text is dropped after its frame, while the key above stays held until it is released.
        Assert.Equal("", InputState.TypedText.ToString());
        script.Hold(Key.A, false); Frame();
        Assert.True(InputState.GetKeyUp(Key.A));
        Assert.False(InputState.GetKey(Key.A));
    }

    sealed class OneShotKeySource : IInputSource
    {
        public int Reads;
        /// <summary>
        /// Sets the key on the first read only and leaves later frames untouched, so the release
        /// has to come from the input code noticing that the key is missing.
        /// </summary>
        public void Read(ref InputFrame frame) { if (Reads++ == 0) frame.SetKey(Key.Space, true); }
    }

    [Fact]
    public void A_key_the_source_stops_reporting_is_released()
    {
        // Takes the place of the script installed by the constructor.
        InputState.Source = new OneShotKeySource();
        Frame();
        Assert.True(InputState.GetKey(Key.Space));
        Frame();
        Assert.False(InputState.GetKey(Key.Space));
        Assert.True(InputState.GetKeyUp(Key.Space));
    }
}
