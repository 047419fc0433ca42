using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>
/// While the finger is held during a race, a wider camera shows more of the road ahead; letting go
/// returns to the race camera. The side-control variant keeps one camera.
/// </summary>
public sealed class CameraZoomController : Behaviour
{
    public SceneObject? mainCamera;
    public SceneObject? zoomedOutCamera;

    protected override void Update()
    {
        if (AbTestSettings.SideControl || !LevelManager.levelStarted) return;
        if (Input.GetMouseButtonDown(0)) Show(zoomed: true);
        else if (Input.GetMouseButtonUp(0)) Show(zoomed: false);
    }

    void Show(bool zoomed)
    {
        if (mainCamera != null) mainCamera.SetActive(!zoomed);
        if (zoomedOutCamera != null) zoomedOutCamera.SetActive(zoomed);
    }
}

/// <summary>Turns the finish camera slowly around the rider, in game time (slower in slow motion).</summary>
public sealed class FinishCameraRotator : Behaviour
{
    public VirtualCamera? _vcamFinish;
    public int rotationSpeed = 10;
    CameraOrbit? orbit;

    protected override void Start()
    {
        if (_vcamFinish != null) orbit = _vcamFinish.GetComponent<CameraOrbit>();
    }

    protected override void Update()
    {
        if (orbit != null) orbit.HorizontalAxis += rotationSpeed * GameTime.Delta;
    }

    /// <summary>Does nothing: the orbit runs on its own.</summary>
    public void SetVcamRotationOnput() { }
}

/// <summary>Sets the far clipping distance of the virtual cameras below it.</summary>
public sealed class SetCameraDistance : Behaviour
{
    public List<VirtualCamera> allCameras = new();
    public int far = 1000;

    public void GetAllCameras()
    {
        allCameras.Clear();
        foreach (var c in GetComponentsInChildren<VirtualCamera>()) allCameras.Add(c);
    }

    public void SetFar()
    {
        foreach (var c in allCameras) if (c != null) c.FarClip = far;
    }
}
