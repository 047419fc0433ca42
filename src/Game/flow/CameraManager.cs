/*
 * Switches the game between cameras by turning scene objects on and off, with one camera and its
 * wrapper chosen by index from the set that the running variant uses. ActivateCameraByID does the
 * switching; a crash goes through SetupDeathCamera, and ResetDieCamera later returns to the last
 * id that was not the death camera's. The arrays must be filled before the first switch, since an
 * id outside them is logged and ignored.
 */
using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The game's cameras by small integer id; the side-control variant has its own set.</summary>
public sealed class CameraManager : SingletonMB<CameraManager>
{
    public const int DeathCameraId = 11;

    public SceneObject[] virtualCameras = [];
    public SceneObject[] virtualCameraWrappers = [];
    public SceneObject[] virtualCamerasSlideControl = [];
    public SceneObject[] virtualCameraWrappersSlideControl = [];
    public VirtualCamera? deathCamera;
    public int preDieCameraID;
    /// <summary>
    /// Set only by a switch that goes through, so it stays null until the first one.
    /// </summary>
    SceneObject? m_ActiveCamera;
    public bool isCameraChangerOn;
    public SceneObject? bonusCameraGlow;

    public SceneObject? ActiveCamera => m_ActiveCamera;

    public void InitializeManager() { }

    public void ActivateCameraByID(int id)
    {
        SceneObject[] cameras, wrappers;
        if (AbTestSettings.SideControl)
        {
            // In the side-control variant a false flag drops the request silently, and
            // preDieCameraID keeps its old value too.
            if (!isCameraChangerOn) return;
            cameras = virtualCamerasSlideControl;
            wrappers = virtualCameraWrappersSlideControl;
        }
        else
        {
            cameras = virtualCameras;
            wrappers = virtualCameraWrappers;
        }
        // Checked before anything is turned off, so a bad id leaves the current view running.
        if (id < 0 || id >= cameras.Length)
        {
            Throttle.Engine.Diagnostics.Log.Error($"Camera {id} does not exist; the camera stays as it is.");
            return;
        }
        foreach (var c in cameras) if (c != null) c.SetActive(false);
        foreach (var w in wrappers) if (w != null) w.SetActive(false);
        // The death id is not remembered; otherwise ResetDieCamera would switch to the death
        // camera again.
        if (id != DeathCameraId) preDieCameraID = id;
        if (cameras[id] != null) cameras[id].SetActive(true);
        if (id < wrappers.Length && wrappers[id] != null) wrappers[id].SetActive(true);
        m_ActiveCamera = cameras[id];
    }

    public void SetupDeathCamera(SceneObject playerRagdoll)
    {
        ActivateCameraByID(DeathCameraId);
        if (deathCamera != null && playerRagdoll != null)
        {
            deathCamera.Follow = playerRagdoll.Transform;
            deathCamera.LookAt = playerRagdoll.Transform;
            // Behind the rider's heading at the crash, level: the tumbling body must not turn the camera with it.
            var ahead = playerRagdoll.Transform.Forward with { Y = 0 };
            // A body pointing straight up or down has almost no level heading left, and a zero
            // vector gives no direction to look along, so world Z stands in.
            deathCamera.FollowAxes = MathUtil.LookRotation(ahead.LengthSquared() > 1e-6f ? ahead : Vector3.UnitZ);
        }
    }

    public void ResetDieCamera() => ActivateCameraByID(preDieCameraID);

    public void ChangeGlowStatus(bool status)
    {
        if (bonusCameraGlow != null) bonusCameraGlow.SetActive(status);
    }
}
