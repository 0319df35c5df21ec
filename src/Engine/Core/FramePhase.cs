namespace Zarvo.Engine.Core;

/// <summary>The per-frame callbacks that run across all live components in update order.</summary>
internal enum FramePhase
{
    FixedUpdate,
    Update,
    LateUpdate,
}
