/*
 * Hands out road furniture from pools, one pool per template. Start fills the pools, after which
 * obstacles being placed ask through the static instance for a piece by type. TemplateFor turns
 * that type into the template that PoolManager takes as the pool's key, and resetting and arming
 * walk all the types through the same mapping. A type without a template is skipped.
 */
using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>Owns the road furniture's templates and their pools, made once when the scene starts.</summary>
public sealed class ObstacleManager : Component
{
    /// <summary>
    /// Kept because Enum.GetValues builds a new array on each call.
    /// </summary>
    private static readonly TrafficControlType[] s_types = Enum.GetValues<TrafficControlType>();

    /// <summary>
    /// Templates must be set before Start runs, since a null one gets no pool there.
    /// </summary>
    public ObjectTemplate? concreteBarricadeTemplate;
    public ObjectTemplate? barrelTemplate;
    public ObjectTemplate? bollardTemplate;
    public ObjectTemplate? onRampColliderTemplate;
    public ObjectTemplate? rampTemplate;
    public ObjectTemplate? coneTemplate;
    public ObjectTemplate? arrowLeftSignTemplate;
    public ObjectTemplate? arrowRightSignTemplate;
    public ObjectTemplate? dirtRoadMainTemplate;

    public static ObstacleManager? Instance => SingleInstance<ObstacleManager>.Current;

    protected override void Awake() => this.BecomeSceneInstance();

    protected override void Start()
    {
        // The sizes total 290 pieces, which ObstacleController's PlacedPieces has to cover along
        // with the pickups, as placed pieces are moved under its object.
        CreatePool(concreteBarricadeTemplate, 100);
        CreatePool(barrelTemplate, 30);
        CreatePool(bollardTemplate, 80);
        CreatePool(onRampColliderTemplate, 10);
        CreatePool(rampTemplate, 5);
        CreatePool(coneTemplate, 30);
        CreatePool(arrowLeftSignTemplate, 15);
        CreatePool(arrowRightSignTemplate, 15);
        CreatePool(dirtRoadMainTemplate, 5);
    }

    /// <summary>The next object of that furniture's pool, switched on at the pose; none for an unknown type.</summary>
    public GameObject? GetTrafficObstacle(TrafficControlType controlType, Vector3 position, Quaternion rotation) =>
        TemplateFor(controlType) is { } template ? PoolManager.Instance?.ReuseObject(template, position, rotation) : null;

    public void ResetPool()
    {
        foreach (var type in s_types)
            if (TemplateFor(type) is { } template) PoolManager.Instance?.ResetPool(template);
    }

    /// <summary>Arms or disarms everything the car can hit, ramp triggers included; ramps and dirt strips have nothing to disarm.</summary>
    public void EnableCollisions(bool enable)
    {
        // Types are excluded by name, so a newly added one is switched too.
        foreach (var type in s_types)
            if (type is not (TrafficControlType.Ramp or TrafficControlType.DirtRoadMain) && TemplateFor(type) is { } template)
                PoolManager.Instance?.EnableCollisions(template, enable);
    }

    /// <summary>
    /// A new type needs an arm here and a pool in Start; without the arm it yields null and
    /// obstacles place nothing for it.
    /// </summary>
    public ObjectTemplate? TemplateFor(TrafficControlType controlType) => controlType switch
    {
        TrafficControlType.ConcreteBarricade => concreteBarricadeTemplate,
        TrafficControlType.Barrel => barrelTemplate,
        TrafficControlType.Bollard => bollardTemplate,
        TrafficControlType.Cone => coneTemplate,
        TrafficControlType.OnRampCollider => onRampColliderTemplate,
        TrafficControlType.Ramp => rampTemplate,
        TrafficControlType.ArrowLeftSign => arrowLeftSignTemplate,
        TrafficControlType.ArrowRightSign => arrowRightSignTemplate,
        TrafficControlType.DirtRoadMain => dirtRoadMainTemplate,
        _ => null,
    };

    private static void CreatePool(ObjectTemplate? template, int size)
    {
        // Without a PoolManager instance at this moment the pool is silently not made.
        if (template is not null) PoolManager.Instance?.CreatePool(template, size);
    }
}
