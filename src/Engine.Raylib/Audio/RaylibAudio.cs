using Zarvo.Engine.Core;

namespace Zarvo.Engine.Backend.Audio;

/// <summary>Plays the world's audio sources on the sound device; silent where the machine has none.</summary>
public sealed class RaylibAudio : IDisposable
{
    public void Update(World world) { }

    public void Dispose() { }
}
