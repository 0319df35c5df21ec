using Zarvo.Engine.Core;

namespace zarvo.screens;

/// <summary>Marks an object made by a <see cref="SimpleObjectPool"/>, which alone takes it back.</summary>
public sealed class PooledObject : Component
{
    public SimpleObjectPool? pool;
}
