using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.UI;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Faults;

/// <summary>
/// Random pointer input, as an impatient player with two fingers would give it: taps anywhere and on
/// controls, holds of any length, drags across the screen, a second finger, the wheel, and closes of
/// advertisements. Only the seed decides what it does, so a run can be played again to any frame.
/// </summary>
public sealed class FuzzInput : IInputSource
{
    enum Gesture { Idle, Tap, Hold, Wheel }

    readonly Random random;
    Gesture gesture = Gesture.Idle;
    int framesLeft;
    Vector2 position = new(270, 480), velocity;
    bool held, secondDown, secondWasDown;
    int secondFrames;
    Vector2 secondPosition;
    float scroll;

    public FuzzInput(int seed) => random = new Random(seed);

    /// <summary>What the input did last, for the report of a finding.</summary>
    public string LastGesture { get; private set; } = "idle";

    public void Read(ref InputFrame frame)
    {
        bool wasHeld = held;
        if (--framesLeft <= 0) Next();
        Step();
        frame.PointerPosition = position;
        frame.PointerHeld = held;
        frame.PointerPressed = held && !wasHeld;
        frame.PointerReleased = !held && wasHeld;
        frame.Scroll = scroll;
        scroll = 0;
        if (held || wasHeld) frame.AddContact(0, position, held);
        if (secondDown || secondWasDown) frame.AddContact(1, secondPosition, secondDown);
        secondWasDown = secondDown;
    }

    void Step()
    {
        if (gesture == Gesture.Tap) held = framesLeft > 1;
        if (gesture == Gesture.Hold)
        {
            position = Clamp(position + velocity);
            if (random.Next(30) == 0) velocity = new Vector2(Spread(12), Spread(4));
        }
        if (secondDown && --secondFrames <= 0) secondDown = false;
    }

    void Next()
    {
        held = false;
        var overlay = PublisherSdk.Current.Overlay;
        if (overlay != null && overlay.CanClose && random.Next(3) == 0)
        {
            var (x, y, w, h) = SdkOverlay.CloseButton;
            Tap(new Vector2(x + w / 2, y + h / 2), "closes the advertisement");
            return;
        }
        int roll = random.Next(100);
        bool racing = Racing();
        if (racing ? roll < 65 : roll < 15) Hold();
        else if (roll < (racing ? 75 : 50)) Tap(RandomControl() ?? RandomPoint(), "taps a control");
        else if (roll < (racing ? 85 : 80)) Tap(RandomPoint(), "taps");
        else if (roll < 90) { gesture = Gesture.Wheel; framesLeft = 1; scroll = Spread(3); LastGesture = "turns the wheel"; }
        else { gesture = Gesture.Idle; framesLeft = random.Next(5, 120); LastGesture = "waits"; }
    }

    void Hold()
    {
        gesture = Gesture.Hold;
        framesLeft = random.Next(2) == 0 ? random.Next(10, 90) : random.Next(90, 900);
        position = RandomPoint();
        velocity = random.Next(3) == 0 ? Vector2.Zero : new Vector2(Spread(12), Spread(4));
        held = true;
        LastGesture = velocity == Vector2.Zero ? "holds" : "drags";
        if (random.Next(5) == 0)
        {
            secondDown = true;
            secondFrames = random.Next(5, Math.Max(6, framesLeft));
            secondPosition = RandomPoint();
            LastGesture += " with a second finger";
        }
    }

    void Tap(Vector2 at, string what)
    {
        gesture = Gesture.Tap;
        framesLeft = 3;
        position = at;
        held = true;
        LastGesture = what;
    }

    /// <summary>A race the rider steers in: holds then matter more than taps (the race flag alone stays up on the result screens).</summary>
    static bool Racing()
    {
        var ui = UiManager.Instance;
        return LevelManager.levelStarted && ui != null && ui.gameCanvas != null && ui.gameCanvas.SceneObject.ActiveInHierarchy;
    }

    float Spread(float size) => (float)(random.NextDouble() * 2 - 1) * size;

    Vector2 RandomPoint() => new((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height);

    static Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, 0, Screen.Width - 1), Math.Clamp(p.Y, 0, Screen.Height - 1));

    /// <summary>The middle of a control that is up and can be pressed, so that taps reach the screens' buttons often.</summary>
    Vector2? RandomControl()
    {
        var buttons = SceneObject.FindAll<Button>();
        for (int i = buttons.Count - 1; i >= 0; i--)
            if (!buttons[i].IsActiveAndEnabled || !buttons[i].Interactable) buttons.RemoveAt(i);
        if (buttons.Count == 0) return null;
        var rect = buttons[random.Next(buttons.Count)].GetComponent<RectTransform>();
        return rect != null ? rect.ScreenRect.Center : null;
    }
}
