using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// Shows on a rewarded-video offer whether a video can be watched now. While none can (videos switched off,
/// the SDK not started yet, another advertisement up) the button turns grey, its usual content gives way to a
/// short note, and it still takes taps: what a tap does without a video is the offer's own business (it asks
/// for the video, which does nothing, and the screen's other way on stays open).
/// </summary>
public sealed class VideoOfferAvailability : Behaviour
{
    public static readonly Color Unavailable = Color.FromHex("#7D8596");
    public static readonly Color UnavailableEdge = Color.FromHex("#4F5666");

    /// <summary>The button's face, greyed while no video can be watched.</summary>
    public Image? face;
    /// <summary>What the button shows when a video can be watched (its icon and amount).</summary>
    public SceneObject[] content = Array.Empty<SceneObject>();
    /// <summary>The note shown instead ("NO VIDEO AVAILABLE").</summary>
    public SceneObject? unavailableNote;

    /// <summary>
    /// Makes <paramref name="button"/> (built by <c>UiStyle.CreateButton</c>: a face with a "Label" and maybe an
    /// "Icon") show whether a video can be watched, with a note of <paramref name="noteSize"/>.
    /// </summary>
    public static VideoOfferAvailability Attach(Button button, float noteSize = 30)
    {
        var note = UiStyle.CreateLabel(button.Transform, "No Video", "NO VIDEO AVAILABLE", noteSize);
        note.RectTransform.Stretch(12, 12, 4, 12);
        note.BestFit = true;
        note.MaxSize = noteSize;
        note.MinSize = 12;
        note.Wrap = false;
        note.SceneObject.SetActive(false);
        var offer = button.SceneObject.AddComponent<VideoOfferAvailability>();
        offer.face = button.GetComponent<Image>();
        var parts = new List<SceneObject>();
        foreach (var child in button.Transform.Children)
            if (child.SceneObject.Name is "Label" or "Icon") parts.Add(child.SceneObject);
        offer.content = parts.ToArray();
        offer.unavailableNote = note.SceneObject;
        return offer;
    }

    Color faceColor, edgeColor;
    bool remembered;
    bool shown, known;

    /// <summary>Whether the offer shows a video as available now.</summary>
    public bool ShowsAvailable => !known || shown;

    protected override void OnEnable()
    {
        known = false;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool available = Tallowin.IsRewardedVideoAvailable(false);
        if (known && shown == available) return;
        known = true;
        shown = available;
        if (face != null)
        {
            if (!remembered) { faceColor = face.Color; edgeColor = face.BevelColor; remembered = true; }
            face.Color = available ? faceColor : Unavailable;
            face.BevelColor = available ? edgeColor : UnavailableEdge;
        }
        for (int i = 0; i < content.Length; i++)
            if (content[i] != null) content[i].SetActive(available);
        if (unavailableNote != null) unavailableNote.SetActive(!available);
    }
}
