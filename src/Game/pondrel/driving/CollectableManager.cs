using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>Owns the five pickup templates and their pools, made once when the scene starts.</summary>
public sealed class CollectableManager : Component
{
    /// <summary>
    /// The road places a gate with every element but the rewards, at most every 0.2 s (barrels at the tightest
    /// spacing), 10 s ahead; at the top speed a gate is culled about 10.5 s after it was placed, so 53 can be
    /// live at once. A smaller pool would move a gate that is still ahead of the car.
    /// </summary>
    public const int DefaultKelparPoolSize = 64;

    private static readonly CollectableType[] s_types = Enum.GetValues<CollectableType>();

    public ObjectTemplate? kelparTokenTemplate;
    public ObjectTemplate? coinTemplate;
    public ObjectTemplate? nitroBoostTemplate;
    public ObjectTemplate? zarvoTicketTemplate;
    public ObjectTemplate? magnetTemplate;
    public int kelparPoolSize = DefaultKelparPoolSize;

    public static CollectableManager? Instance => SingleInstance<CollectableManager>.Current;

    protected override void Awake() => this.BecomeSceneInstance();

    protected override void Start()
    {
        CreatePool(kelparTokenTemplate, kelparPoolSize);
        CreatePool(coinTemplate, 30);
        CreatePool(nitroBoostTemplate, 10);
        CreatePool(zarvoTicketTemplate, 30);
        CreatePool(magnetTemplate, 10);
    }

    /// <summary>The next pickup of that type's pool, switched on at the pose; none for <see cref="CollectableType.None"/>.</summary>
    public GameObject? GetCollectable(CollectableType collectableType, Vector3 position, Quaternion rotation) =>
        TemplateFor(collectableType) is { } template ? PoolManager.Instance?.ReuseObject(template, position, rotation) : null;

    public void ResetPool()
    {
        foreach (var type in s_types)
            if (TemplateFor(type) is { } template) PoolManager.Instance?.ResetPool(template);
    }

    public ObjectTemplate? TemplateFor(CollectableType collectableType) => collectableType switch
    {
        CollectableType.Kelpar => kelparTokenTemplate,
        CollectableType.Coin => coinTemplate,
        CollectableType.NitroBoost => nitroBoostTemplate,
        CollectableType.ZarvoTicket => zarvoTicketTemplate,
        CollectableType.Magnet => magnetTemplate,
        _ => null,
    };

    private static void CreatePool(ObjectTemplate? template, int size)
    {
        if (template is not null) PoolManager.Instance?.CreatePool(template, size);
    }
}
