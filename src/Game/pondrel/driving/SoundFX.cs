using zarvo;
using Zarvo.Engine.Audio;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// The game's one-shot effects, on one source kept across scene loads; effects overlap and stay silent while the
/// save's sound is off. Picking up nitro or a magnet,
/// the crash and the ramp's whoosh have no sound.
/// </summary>
public sealed class SoundFX : Component
{
    public AudioClip? powerupClip;
    public AudioClip? coinCollectClip;
    public AudioClip? nitroBoostActivateClip;
    public AudioClip? ticketCollectClip;

    private AudioSource? fxAudioSource;

    public static SoundFX? Instance => SingleInstance<SoundFX>.Current;

    public AudioSource? Source => fxAudioSource;

    protected override void Awake()
    {
        if (!this.ClaimSingleton()) return;
        fxAudioSource = GameObject.AddComponent(new AudioSource { Volume = 0.5f });
    }

    public static void PlayCoinCollect() => Play(Instance?.coinCollectClip);

    public static void PlayZarvoTicketCollect() => Play(Instance?.ticketCollectClip);

    public static void PlayPowerup() => Play(Instance?.powerupClip);

    public static void PlayNitroBoostActivate() => Play(Instance?.nitroBoostActivateClip);

    public static void PlayNitroBoostCollect()
    {
    }

    public static void PlayMagnetCollect()
    {
    }

    public static void PlayCrash()
    {
    }

    public static void PlayWhoosh()
    {
    }

    public static void PlayBeep()
    {
    }

    public static void PlayBeepSuccess()
    {
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is null || Instance?.fxAudioSource is not { } source || !GameCloudSave.Instance.SoundEnabled) return;
        source.PlayOneShot(clip);
    }
}
