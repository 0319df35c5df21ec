using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>Turns the frame's pointer input into widget events.</summary>
public sealed class UiEventSystem
{
    private readonly World _world;

    internal UiEventSystem(World world)
    {
        _world = world;
    }

    internal void Process() { }
}
