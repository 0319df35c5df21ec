using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>Keeps the pickups the road places itself (the Kelpar gates); its transform is their parent.</summary>
public sealed class CollectableController : Component
{
    private readonly List<CollectableObject> m_collectables = new();

    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.TrackObjects;

    public IReadOnlyList<CollectableObject> Collectables => m_collectables;

    /// <summary>
    /// A pickup of that type in the lane, 0.6 × <paramref name="triggerLength"/> before
    /// <paramref name="obstaclePositionZ"/>; nothing for <see cref="CollectableType.None"/>.
    /// </summary>
    public CollectableObject? ActivateCollectable(CollectableType type, RoadLane collectableLane, float obstaclePositionZ, float triggerLength)
    {
        CollectableObject? collectable = type switch
        {
            CollectableType.Kelpar => new KelparPowerup(collectableLane, obstaclePositionZ, triggerLength, GameObject),
            CollectableType.Coin => new Coin(collectableLane, obstaclePositionZ, triggerLength, GameObject),
            CollectableType.NitroBoost => new NitroBoostPowerup(collectableLane, obstaclePositionZ, triggerLength, GameObject),
            CollectableType.ZarvoTicket => new ZarvoTicket(collectableLane, obstaclePositionZ, triggerLength, GameObject),
            CollectableType.Magnet => new MagnetPowerup(collectableLane, obstaclePositionZ, triggerLength, GameObject),
            _ => null,
        };
        if (collectable is not null) m_collectables.Add(collectable);
        return collectable;
    }

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        for (var i = 0; i < m_collectables.Count; i++) m_collectables[i].Update(deltaTime);
    }

    public void TranslateSceneZPosition(float zDistance)
    {
        for (var i = 0; i < m_collectables.Count; i++) m_collectables[i].TranslateSceneZPosition(zDistance);
    }

    public void ResetCollectables(float playerPositionZ)
    {
        var kept = 0;
        for (var i = 0; i < m_collectables.Count; i++)
        {
            var collectable = m_collectables[i];
            if (!collectable.ResetForPlayerPosition(playerPositionZ)) m_collectables[kept++] = collectable;
        }
        m_collectables.RemoveRange(kept, m_collectables.Count - kept);
    }

    public void ResetAll()
    {
        for (var i = 0; i < m_collectables.Count; i++) m_collectables[i].ResetAll();
        m_collectables.Clear();
    }
}
