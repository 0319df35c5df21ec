namespace Zarvo.Engine.Audio;

/// <summary>Where an audio source's own clip stands.</summary>
public enum AudioPlayState
{
    Stopped,
    Playing,
    Paused,
}
