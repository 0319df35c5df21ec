using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>Put on a pooled template to hear when the pool hands its object out again.</summary>
public class PoolObject : Component
{
    public virtual void OnObjectReuse() { }
}
