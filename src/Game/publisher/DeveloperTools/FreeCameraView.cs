using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Splines;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// A developer's look over the loaded level from above with the free camera rig: drag to pan (it glides
/// on), pinch or the mouse wheel to zoom, twist (right button) to turn. While it is open the screens are
/// hidden and taps do not start a race; its back button returns to the menu. Any other place can open the
/// same view over its own ground with <see cref="Open(Vector3, CameraBounds)"/>.
/// </summary>
public sealed class FreeCameraView : Behaviour
{
    /// <summary>Above the game's own cameras, so the main camera follows the rig while the view is open.</summary>
    public const int CameraPriority = 1000;
    /// <summary>Ground beyond the level's roads that the rig may still go over.</summary>
    public const float Margin = 25f;

    public SceneObject? clickDetector;
    public SceneObject? backButton;
    SceneObject? rigObject;

    public bool IsOpen => rigObject != null;
    public RTSCameraController? Rig => rigObject != null ? rigObject.GetComponent<RTSCameraController>() : null;

    /// <summary>Opens the view over the level in the menu, or over the rider when there is none.</summary>
    public void Open()
    {
        var levels = LevelManager.Instance;
        var centre = levels != null && levels._playerController != null ? levels._playerController.Transform.Position : Vector3.Zero;
        centre.Y = 0;
        var bounds = new CameraBounds(centre.X - 100, centre.X + 100, centre.Z - 100, centre.Z + 400);
        if (levels != null && levels.levelObject != null) bounds = RoadBounds(levels.levelObject, bounds);
        Open(centre, bounds);
    }

    public void Open(Vector3 centre, CameraBounds bounds)
    {
        Close(showMenu: false);
        rigObject = new SceneObject("Free Camera Rig");
        rigObject.Transform.Position = centre;
        var view = new SceneObject("Free Camera", rigObject);
        view.Transform.LocalPosition = new Vector3(0, 45, -35);
        view.Transform.LookAt(centre);
        view.AddComponent(new VirtualCamera { Priority = CameraPriority, FarClip = 2000f });
        rigObject.AddComponent(new RTSCameraController { _cameraRig = rigObject.Transform, _bounds = bounds });
        if (clickDetector != null) clickDetector.SetActive(false);
        var ui = UiManager.Instance;
        if (ui != null)
        {
            ui.HideAllCanvases();
            if (ui.settingsCanvas != null) ui.settingsCanvas.SceneObject.SetActive(false);
        }
        if (backButton != null) backButton.SetActive(true);
    }

    public void Close() => Close(showMenu: true);

    void Close(bool showMenu)
    {
        if (backButton != null) backButton.SetActive(false);
        if (rigObject == null) return;
        Destroy(rigObject);
        rigObject = null;
        if (clickDetector != null) clickDetector.SetActive(true);
        var ui = UiManager.Instance;
        if (showMenu && ui != null) ui.ShowMenuCanvas();
    }

    /// <summary>The x and z the level's roads cover, with a margin.</summary>
    static CameraBounds RoadBounds(SceneObject level, CameraBounds fallback)
    {
        var paths = level.GetComponentsInChildren<SplinePath>();
        if (paths.Count == 0) return fallback;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var path in paths)
            for (int i = 0; i <= 20; i++)
            {
                var p = path.EvaluatePosition(i / 20.0);
                minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
                minZ = Math.Min(minZ, p.Z); maxZ = Math.Max(maxZ, p.Z);
            }
        return new CameraBounds(minX - Margin, maxX + Margin, minZ - Margin, maxZ + Margin);
    }
}
