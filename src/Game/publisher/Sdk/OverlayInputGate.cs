using System.Numerics;
using Throttle.Engine.Input;

namespace Throttle.Game.Publisher;

/// <summary>
/// Keeps the game from seeing the pointer while an SDK screen covers it: a tap on an advertisement (its
/// close button included) must not also press the collect button under it or start the race in the menu.
/// The SDK reads the pointer as it really is through <see cref="RawPressed"/> and <see cref="RawPosition"/>.
/// A finger that went down over the overlay stays hidden from the game until it is lifted, so closing the
/// ad does not turn into a press on the screen it uncovers.
/// </summary>
internal sealed class OverlayInputGate : IInputSource
{
    readonly PublisherSdk sdk;
    bool hiding;
    bool gameSawHeld;

    public OverlayInputGate(IInputSource inner, PublisherSdk sdk)
    {
        Inner = inner;
        this.sdk = sdk;
    }

    public IInputSource Inner { get; }

    /// <summary>The pointer went down in the frame last read, whether or not the game was shown it.</summary>
    public bool RawPressed { get; private set; }
    public Vector2 RawPosition { get; private set; }

    public void Read(ref InputFrame frame)
    {
        Inner.Read(ref frame);
        RawPressed = frame.PointerPressed;
        RawPosition = frame.PointerPosition;
        if (sdk.Overlay != null) hiding = true;
        if (!hiding)
        {
            gameSawHeld = frame.PointerHeld;
            return;
        }

        bool anyDown = frame.PointerHeld;
        for (int i = 0; i < frame.ContactCount; i++) anyDown |= frame.Contacts[i].Down;
        // The game sees its held finger let go once, and then nothing (fingers it knew end as cancelled).
        frame.PointerReleased = gameSawHeld;
        frame.PointerHeld = false;
        frame.PointerPressed = false;
        frame.ContactCount = 0;
        gameSawHeld = false;
        if (sdk.Overlay == null && !anyDown) hiding = false;
    }

    /// <summary>Puts a gate in front of the current input source, unless one is there already.</summary>
    public static OverlayInputGate Install(PublisherSdk sdk)
    {
        if (Input.Source is OverlayInputGate gate && gate.sdk == sdk) return gate;
        var inner = Input.Source is OverlayInputGate old ? old.Inner : Input.Source;
        gate = new OverlayInputGate(inner, sdk);
        Input.Source = gate;
        return gate;
    }
}
