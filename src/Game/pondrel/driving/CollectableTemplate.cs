using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>The pickup's own part on its template: it knows its kind, hides when collected and flies to a magnet.</summary>
public sealed class CollectableTemplate : Component
{
    private const float CaptureSpeedFactor = 0.5f;
    private const float CaptureAcceleration = 1.05f;

    public GameObject? topParent;
    public CollectableType type;

    private float m_captureSpeed = 1;

    public float CaptureSpeed => m_captureSpeed;

    /// <summary>A collected gate stays in place but goes dark and harmless; the other pickups vanish.</summary>
    public void SetCollected(bool collected)
    {
        switch (type)
        {
            case CollectableType.Kelpar:
                topParent?.GetComponentInChildren<KelparAnimation>(includeInactive: true)?.EnableAnimation(!collected);
                break;
            case CollectableType.Coin or CollectableType.NitroBoost or CollectableType.ZarvoTicket or CollectableType.Magnet:
                topParent?.SetActive(!collected);
                break;
        }
    }

    public void MagnetCaptured(float currentSpeed) => m_captureSpeed = currentSpeed * CaptureSpeedFactor;

    /// <summary>One frame of the flight to the car, faster each frame so it always catches up; false once collected.</summary>
    public bool MoveTowardsPlayer(Vector3 playerPosition, float deltaTime)
    {
        if (topParent is null) return false;
        var transform = topParent.Transform;
        transform.Position = GameMath.MoveTowards(transform.Position, playerPosition, m_captureSpeed * deltaTime);
        m_captureSpeed *= CaptureAcceleration;
        return topParent.ActiveInHierarchy;
    }
}
