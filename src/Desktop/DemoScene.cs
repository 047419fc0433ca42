/*
 * Registers two scenes, the demo road at index 0 and a race-sized bench at index 90, and builds
 * the demo from code. Build makes one winding road and shares it between the road meshes, the
 * riders' cruisers and the Place helper, so props and riders follow the same curve. Three small
 * behaviours then run per frame: one pitches the engine sound from the player's cruiser, one turns
 * the orbit camera, and one switches that camera's object on and off.
 */
using System.Numerics;
using Throttle.Engine.Audio;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;
using Throttle.Engine.Scenes;

namespace Throttle.Desktop;

/// <summary>
/// A short demo road with a rider, rivals and course props, shown until the game's own scenes exist. The
/// chase camera hands over to a close orbit around the bike after four seconds and back after eight.
/// </summary>
internal static class DemoScene
{
    public const int BenchSceneIndex = 90;

    public static void Register(SceneManager scenes)
    {
        // Index 0 matters because GameSetup.Create loads scene 0 straight after registration.
        scenes.Register(0, "Demo", Build);
        scenes.Register(BenchSceneIndex, "Look Bench", _ => LookScenes.RaceSized());
    }

    static void Build(Scene scene)
    {
        var road = RoadMeshes.Winding(600f, amplitude: 8f, hill: 1.5f);
        var roadRoot = new SceneObject("Road");
        RoadMeshes.AddObjects(roadRoot, RoadMeshes.BuildRoad(road));
        RoadMeshes.AddObjects(roadRoot, RoadMeshes.BuildScenery(road, seed: 3));

        // Look index 0 goes to the player; the rivals take 1 and 2 from their loop counter.
        var player = Models.RiderOnBike(Looks.Rider(0), Looks.Bike(0));
        player.Name = "Player";
        var cruiser = player.AddComponent<RoadCruiser>();
        cruiser.SetRoad(road); cruiser.Speed = 9f; cruiser.Distance = 8f;
        player.AddComponent(new EngineSound { Cruiser = cruiser });
        var skid = new SceneObject("SkidMark", player);
        skid.Transform.LocalPosition = new Vector3(0, 0.02f, -0.7f);
        skid.AddComponent(new TrailRenderer { Alignment = TrailAlignment.Flat, Width = 0.16f, Time = 2.5f });

        // With i = 1 the rival gets speed 8.9, distance 17 and lateral -2.6; with i = 2 it gets
        // 9.2, 22 and 2.6. Both start ahead of the player's 8, one set slower and one faster than
        // the player's 9.
        for (int i = 1; i <= 2; i++)
        {
            var rival = Models.RiderOnBike(Looks.Rider(i), Looks.Bike(i));
            rival.Name = $"Rival {i}";
            var c = rival.AddComponent<RoadCruiser>();
            c.SetRoad(road); c.Speed = 8.6f + i * 0.3f; c.Distance = 12f + i * 5f; c.Lateral = i == 1 ? -2.6f : 2.6f;
            var tag = Models.Label3D(i == 1 ? "BLAZE" : "NOVA", Color.White, 0.35f);
            tag.Transform.SetParent(rival.Transform, false);
            tag.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        }

        void Place(SceneObject o, float distance, float lateral)
        {
            // One road entry is taken per 2 units of distance, rounded down, so coins at 30, 33
            // and 36 land on entries 15, 16 and 18. The upper limit is Count - 2 because the
            // facing direction reads entry i + 1.
            int i = Math.Clamp((int)(distance / 2f), 0, road.Count - 2);
            var s = road[i];
            o.Transform.SetPositionAndRotation(s.Position + s.Right * lateral, MathUtil.LookRotation(road[i + 1].Position - s.Position));
        }
        for (int k = 0; k < 8; k++) Place(Models.Coin(), 30 + k * 3f, 0);
        Place(Models.Booster(), 62, -2.6f);
        Place(Models.Ramp(), 75, 2.6f);
        Place(Models.TrafficCone(), 50, 2.2f); Place(Models.TrafficCone(), 52, 3.0f);
        Place(Models.Barrier(), 90, -2.6f);
        Place(Models.Crate(), 96, 2.8f);
        Place(Models.Flag(Color.FromHex("#F94144")), 40, -5.5f);
        Place(Models.Flag(Color.FromHex("#277DA1")), 40, 5.5f);
        Place(Models.FinishGate(), 130, 0);
        // Dividing by 3f keeps the fraction, so the four parts, x2 to x5, blend evenly from the
        // first colour (k = 0) to the second (k = 3).
        for (int k = 0; k < 4; k++)
            Place(Models.RulerPart($"x{k + 2}", Color.Lerp(Color.FromHex("#90BE6D"), Color.FromHex("#F94144"), k / 3f)), 136 + k * 4, 0);
        Place(Models.Arrow(), 125, 0);

        var confetti = new SceneObject("Confetti");
        Place(confetti, 130, 0);
        // The lift and the rotation must follow Place, which sets both position and rotation and
        // would overwrite them.
        confetti.Transform.Position += new Vector3(0, Models.FinishGateBannerHeight, 0);
        confetti.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var burst = confetti.AddComponent(new ParticleSystem { Settings = ParticlePresets.Confetti() });
        // Rate and looping with no burst turn the preset into a steady stream; the settings are in
        // place before Play.
        burst.Settings.Looping = true; burst.Settings.Rate = 40; burst.Settings.Burst = 0; burst.Settings.ConeAngle = 60;
        burst.Play();

        var chase = LookScenes.ChaseCamera(player);
        var orbitObj = new SceneObject("Close Orbit");
        var orbit = orbitObj.AddComponent(new VirtualCamera { Follow = player.Transform, LookAtOffset = new Vector3(0, 0.9f, 0), FieldOfView = 45f });
        orbitObj.AddComponent(new CameraOrbit { Radius = 4.6f, Height = 1.5f, HorizontalAxis = 225f });
        orbitObj.AddComponent<OrbitTurner>();
        // Starts inactive to agree with CameraDirector, whose first four seconds want the orbit
        // off. The director sits on the chase camera's object, not on the one it switches.
        orbitObj.SetActive(false);
        chase.SceneObject.AddComponent(new CameraDirector { Orbit = orbitObj });

        UiDemo.Build();
    }

    /// <summary>The riding loop, its pitch following the bike's speed.</summary>
    sealed class EngineSound : Behaviour
    {
        public RoadCruiser? Cruiser { get; set; }
        AudioSource? source;

        protected override void Start()
        {
            source = SceneObject.AddComponent(new AudioSource { Clip = SoundBank.EngineLoop, Loop = true, Volume = 0.35f });
            source.Play();
        }

        protected override void Update()
        {
            if (source != null && Cruiser != null) source.Pitch = SoundBank.EnginePitch(Cruiser.Speed, 30f);
        }
    }

    /// <summary>Turns the orbit slowly, as a finish camera would.</summary>
    sealed class OrbitTurner : Behaviour
    {
        protected override void Update()
        {
            var o = GetComponent<CameraOrbit>();
            // Scaling by DeltaTime keeps the turn independent of frame rate: 0.2 per frame at 60
            // frames per second.
            if (o != null) o.HorizontalAxis += 12f * DeltaTime;
        }
    }

    /// <summary>Switches to the close orbit after four seconds and back after eight, to show the blend.</summary>
    sealed class CameraDirector : Behaviour
    {
        public SceneObject? Orbit { get; set; }
        float time;

        protected override void Update()
        {
            time += DeltaTime;
            if (Orbit == null) return;
            // The cycle lasts 12 seconds: at time 17 the remainder is 5 and the orbit is on, at 21
            // it is 9 and off. Both bounds are exclusive.
            bool want = time % 12f is > 4f and < 8f;
            // Calls SetActive on a change of state, not on every frame.
            if (Orbit.ActiveSelf != want) Orbit.SetActive(want);
        }
    }
}
