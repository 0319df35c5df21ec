namespace Zarvo.Engine.Audio;

/// <summary>One effect played over an audio source's own clip, until it ends.</summary>
/// <param name="Id">Rises with every one-shot of the source, so the backend starts each exactly once.</param>
/// <param name="Elapsed">Seconds it has played.</param>
/// <param name="StartFrame">The frame it was played in; it starts advancing the frame after.</param>
public readonly record struct AudioOneShot(long Id, AudioClip Clip, float VolumeScale, float Elapsed, long StartFrame);
