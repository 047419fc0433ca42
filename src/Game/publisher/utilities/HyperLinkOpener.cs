using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Input;
using Throttle.Engine.Services;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// Opens the link under the pointer when its rich text is clicked. Only https addresses are opened: a
/// text's link is a web page, never a file, an app scheme or plain http.
/// </summary>
public sealed class HyperLinkOpener : Behaviour, IPointerClickHandler
{
    /// <summary>Texts ignore the pointer unless asked; this one must receive the click.</summary>
    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text != null) text.RaycastTarget = true;
    }

    public void OnPointerClick(PointerEventData e)
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var link = text.FindLink(Input.PointerPosition);
        if (link == null) return;
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Link '{link}' is not an https address; not opened.");
            return;
        }
        Device.OpenUrl(uri.AbsoluteUri);
    }
}
