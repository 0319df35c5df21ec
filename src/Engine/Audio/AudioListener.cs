namespace Zarvo.Engine.Audio;

/// <summary>The ears of the game: a volume over every source, and a mute that silences all without losing it.</summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioSource.ClampVolume(value);
    }

    public bool Muted { get; set; }

    /// <summary>The volume the device applies: 0 while muted.</summary>
    public float EffectiveVolume => Muted ? 0f : _volume;
}
