using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>Keeps the pickups the road places itself (the Kelpar gates); its transform is their parent.</summary>
public sealed class CollectableController : Component, IWorldZHolder
{
    // More gates than the road keeps live at once at the top speed (15), so a run makes none.
    private const int SparesPerKind = 24;

    private readonly List<CollectableObject> m_collectables = new(CollectableManager.DefaultKelparPoolSize);

    // Culled pickups by kind, placed again instead of made anew, so a gate per obstacle makes no garbage.
    private readonly RecycleBins<CollectableType, PlacedCollectable> m_recycled = new();

    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.TrackObjects;

    public IReadOnlyList<CollectableObject> Collectables => m_collectables;

    /// <summary>
    /// A pickup of that type in the lane, 0.6 × <paramref name="triggerLength"/> before
    /// <paramref name="obstaclePositionZ"/>; nothing for <see cref="CollectableType.None"/>.
    /// </summary>
    public CollectableObject? ActivateCollectable(CollectableType type, RoadLane collectableLane, float obstaclePositionZ, float triggerLength)
    {
        var collectable = m_recycled.TryTake(type, out var recycled) ? recycled : Create(type);
        if (collectable is null) return null;
        collectable.Place(collectableLane, obstaclePositionZ, triggerLength, GameObject);
        m_collectables.Add(collectable);
        return collectable;
    }

    protected override void Awake()
    {
        World.Origin.Register(this);
        m_recycled.Prefill(Create, SparesPerKind);
        // The gates come to stay under this object.
        GameObject.ReserveChildren(CollectableManager.DefaultKelparPoolSize);
    }

    protected override void OnDestroy() => World.Origin.Unregister(this);

    void IWorldZHolder.ShiftWorldZ(float zDistance) => TranslateSceneZPosition(zDistance);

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
            else Recycle(collectable);
        }
        m_collectables.RemoveRange(kept, m_collectables.Count - kept);
    }

    public void ResetAll()
    {
        for (var i = 0; i < m_collectables.Count; i++)
        {
            m_collectables[i].ResetAll();
            Recycle(m_collectables[i]);
        }
        m_collectables.Clear();
    }

    private static PlacedCollectable? Create(CollectableType type) => type switch
    {
        CollectableType.Kelpar => new KelparPowerup(),
        CollectableType.Coin => new Coin(),
        CollectableType.NitroBoost => new NitroBoostPowerup(),
        CollectableType.ZarvoTicket => new ZarvoTicket(),
        CollectableType.Magnet => new MagnetPowerup(),
        _ => null,
    };

    private void Recycle(CollectableObject collectable)
    {
        if (collectable is PlacedCollectable placed) m_recycled.Put(placed.Type, placed);
    }
}
