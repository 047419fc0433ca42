/*
 * Three audio sources each pair with an array of clips, and an id is an index into that array. The
 * play-by-id methods look clips up through At, and skip a source that is null. Sound is switched
 * off by muting the sources, so the play methods do not consult soundStatus.
 */
using Throttle.Engine.Audio;
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>One-call access to the game's sounds by id: impacts, the ambient bed and the riding loop.</summary>
public sealed class SoundManager : SingletonMB<SoundManager>
{
    public bool soundStatus = true;
    public AudioSource? impactAudioSource;
    public AudioSource? ambientAudioSource;
    public AudioSource? playerCharacterAudioSource;
    public AudioClip?[] impactSounds = [];
    public AudioClip?[] ambientSounds = [];
    public AudioClip?[] characterSounds = [];

    protected override void Start()
    {
        // Ends stopped, so the riding loop waits for BicycleDriveSound(true).
        if (playerCharacterAudioSource != null)
        {
            playerCharacterAudioSource.Play();
            playerCharacterAudioSource.Stop();
        }
    }

    /// <summary>
    /// With three clips, ids 0 to 2 return their entry, while -1 and 3 return null instead of
    /// throwing.
    /// </summary>
    static AudioClip? At(AudioClip?[] clips, int id) => id >= 0 && id < clips.Length ? clips[id] : null;

    public void PlayImpactByID(int id)
    {
        if (impactAudioSource != null) impactAudioSource.PlayOneShot(At(impactSounds, id));
    }

    public void PlayAmbientByID(int id)
    {
        if (ambientAudioSource == null) return;
        // An id out of range replaces the previous clip with null.
        ambientAudioSource.Clip = At(ambientSounds, id);
        ambientAudioSource.Play();
    }

    public void BicycleDriveSound(bool newStatus)
    {
        if (playerCharacterAudioSource == null) return;
        if (newStatus) playerCharacterAudioSource.Play();
        else playerCharacterAudioSource.Stop();
    }

    public void PlayCharacterSoundByID(int id)
    {
        if (playerCharacterAudioSource != null) playerCharacterAudioSource.PlayOneShot(At(characterSounds, id));
    }

    public void ChangeSoundStatus(bool newStatus)
    {
        soundStatus = newStatus;
        // Reaches only sources assigned by now; one assigned later keeps its own Mute.
        foreach (var s in new[] { impactAudioSource, ambientAudioSource, playerCharacterAudioSource })
            if (s != null) s.Mute = !newStatus;
    }
}
