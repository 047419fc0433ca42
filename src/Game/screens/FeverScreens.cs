/*
 * Builds the widgets of the fever overlay on a canvas root and ties flames, pose and sounds to a
 * FeverModeController's events. BuildOverlay hands the banner and bar to the FeverModeCanvas,
 * which animates them itself. HangEffects only subscribes, so the controller drives the effects
 * without holding references to them. Its listeners are not removed here, so a second call for the
 * same controller would double the flames and sounds.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// Builds fever mode's overlay (a hot frame round the picture, the banner and the draining bar) and
/// hangs its effects on the controller's events: flames behind the player's rider, the rider's fever
/// pose and sounds.
/// </summary>
public static class FeverScreens
{
    public static readonly Color Hot = Color.FromHex("#FF6A1FFF");

    public static void BuildOverlay(SceneObject root, FeverModeController fever) => UiObjects.BuildAwake(root, r =>
    {
        // The root must already carry the FeverModeCanvas; without it the next line fails on null.
        var canvas = r.GetComponent<FeverModeCanvas>()!;
        // Copied once, so the bar drains over the burst's own length; a later change to
        // feverModeDuration does not reach it.
        canvas.duration = fever.feverModeDuration;
        var t = r.Transform;
        UiObjects.EnsureRect(r);
        Edge(t, "Left Glow", new(0, 0), new(0, 1), new(0, 0.5f), new(34, 0));
        Edge(t, "Right Glow", new(1, 0), new(1, 1), new(1, 0.5f), new(34, 0));
        Edge(t, "Bottom Glow", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 34));

        var banner = UiStyle.CreateLabel(t, "Fever Banner", "FEVER!", 76);
        banner.Color = UiStyle.Gold;
        banner.RaycastTarget = false;
        banner.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -300), new(420, 100));
        canvas.banner = banner;
        var caption = UiStyle.CreateLabel(t, "Fever Caption", "smash everything!", 30);
        caption.RaycastTarget = false;
        caption.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -360), new(420, 44));

        var bar = UiStyle.CreateFillBar(t, "Fever Time", Hot, new(320, 22), 1f);
        // The returned image is the fill, so its parent, the track, is what gets placed.
        var track = bar.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        track.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -400), new(320, 22));
        canvas.timeBar = bar;
        return canvas;
    });

    /// <summary>
    /// The anchors span one whole side, so size adds 34 units of thickness across it and 0 along
    /// it.
    /// </summary>
    static void Edge(Transform parent, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var glow = UiObjects.CreateImage(name, parent);
        glow.Color = Hot with { A = 0.45f };
        glow.RaycastTarget = false;
        glow.RectTransform.Set(min, max, pivot, Vector2.Zero, size);
    }

    /// <summary>The effects that follow the controller's events on the player's rider.</summary>
    public static void HangEffects(FeverModeController fever, PlayerController rider)
    {
        var flames = new SceneObject("Fever Flames", rider.SceneObject);
        flames.Transform.LocalPosition = new Vector3(0, 0.6f, -0.9f);
        var settings = ParticlePresets.BoostFlame();
        settings.Rate *= 2.5f;
        var particles = flames.AddComponent(new ParticleSystem { Settings = settings });
        // The fever pose: the flames swell and settle at every burst's start.
        var pose = flames.AddComponent<Animator>();
        // Scale goes from 1 to 1.8 at 0.2 s and back to 1 at 0.6 s.
        pose.Controller = new AnimatorController("Fever").AddState(new AnimationClip(PlayerController.FeverState, 0.6f)
            .LocalScale("", (0f, Vector3.One), (0.2f, Vector3.One * 1.8f), (0.6f, Vector3.One)));
        rider.feverAnimator = pose;
        // ActivateParticles raises onEnable too, so these three listeners can run without a burst.
        fever.onEnable.AddListener(particles.Play);
        fever.onEnable.AddListener(rider.ActivateFever);
        fever.onEnable.AddListener(() => Sound(ImpactSounds.Booster));
        // A full five-second burst raises onDisable twice, at 4.3 s and 5 s, so this must bear
        // repeating.
        fever.onDisable.AddListener(() => particles.Stop());
        fever.onHitObstacle.AddListener(() => Sound(ImpactSounds.Crash));
    }

    static void Sound(int id)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(id);
    }

    /// <summary>Impact sound ids of the game's sound bank.</summary>
    static class ImpactSounds
    {
        public const int Crash = 3, Booster = 5;
    }
}
