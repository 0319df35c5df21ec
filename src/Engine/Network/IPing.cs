namespace Zarvo.Engine.Network;

/// <summary>One ping in flight. Poll it from the frame; dispose it to drop it.</summary>
public interface IPing : IDisposable
{
    bool IsDone { get; }

    /// <summary>The round trip in milliseconds once done; negative when the target did not answer.</summary>
    int Time { get; }
}
