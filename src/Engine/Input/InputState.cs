namespace Zarvo.Engine.Input;

/// <summary>The frame's keyboard and pointer state, fed by the host before each frame.</summary>
public sealed class InputState
{
    internal void EndFrame() { }
}
