namespace Zarvo.Engine.Core;

/// <summary>An item that remembers its own place in a <see cref="Registry{T}"/>; -1 while it is in none.</summary>
internal interface IRegistryEntry
{
    int RegistryIndex { get; set; }
}
