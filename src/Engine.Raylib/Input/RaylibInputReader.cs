using Zarvo.Engine.Input;

namespace Zarvo.Engine.Backend.Input;

/// <summary>Reads the window's keyboard and mouse into the engine's input state, once per frame.</summary>
public sealed class RaylibInputReader
{
    public void Read(InputState input) { }
}
