using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>How each camera id frames the rider.</summary>
public static class CameraSetup
{
    /// <summary>Every id the game and its course volumes use fits below this.</summary>
    public const int CameraCount = 15;

    public static void Configure(VirtualCamera vc, int id, bool sideControl, Transform player)
    {
        vc.Follow = player;
        vc.LookAt = player;
        vc.FollowDamping = 0.15f;
        (vc.FollowOffset, vc.LookAtOffset, vc.FieldOfView) = id switch
        {
            0 => (new Vector3(0, 3.4f, -7.5f), new Vector3(0, 1.2f, 5f), 60f),      // menu and race
            6 => (new Vector3(-5f, 3f, 6f), new Vector3(0, 1f, 0), 55f),           // stopped after the ruler finish
            CameraManager.DeathCameraId => (new Vector3(0, 6f, -9f), Vector3.Zero, 60f),
            14 => (new Vector3(14f, 10f, -14f), new Vector3(0, 0, 10f), 50f),      // environment view
            _ => (new Vector3(id % 2 == 0 ? 3f : -3f, 2.6f + id * 0.2f, -6.5f), new Vector3(0, 1f, 4f), 60f),
        };
        if (sideControl) vc.FollowOffset += new Vector3(0, 1.5f, -2f);
    }

    /// <summary>The race camera pulled back and widened, shown while the throttle is held.</summary>
    public static void ConfigureZoomedOut(VirtualCamera vc, Transform player)
    {
        vc.Follow = player;
        vc.LookAt = player;
        vc.FollowDamping = 0.15f;
        vc.FollowOffset = new Vector3(0, 4.2f, -9.5f);
        vc.LookAtOffset = new Vector3(0, 1.2f, 7f);
        vc.FieldOfView = 66f;
    }

    /// <summary>Circles the follow target from the front-left quarter, a little above it.</summary>
    public static void AddFinishOrbit(VirtualCamera vc)
    {
        var orbit = vc.SceneObject.AddComponent<CameraOrbit>();
        orbit.HorizontalAxis = 140f;
        orbit.Radius = 7.5f;
        orbit.Height = 3f;
    }
}
