using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// Fixed-size pools, one per template, made when the scene starts so that a run creates no objects. Objects are
/// handed out in strict rotation, the one handed out longest ago first, whether or not it is still in use: owners
/// size their pools so the rotation comes back to an object only after its last use ended. Nothing is returned;
/// an owner that is done with an object switches it off.
/// </summary>
public sealed class PoolManager : Component
{
    private readonly Dictionary<ObjectTemplate, Queue<ObjectInstance>> poolDictionary = new();

    /// <summary>The scene's pool manager.</summary>
    public static PoolManager? Instance => SingleInstance<PoolManager>.Current;

    protected override void Awake() => this.BecomeSceneInstance();

    public void CreatePool(ObjectTemplate template, int poolSize)
    {
        if (poolDictionary.ContainsKey(template)) return;
        var holder = GameObject.CreateChild(HolderName(template));
        var queue = new Queue<ObjectInstance>(poolSize);
        for (var i = 0; i < poolSize; i++) queue.Enqueue(new ObjectInstance(template.Instantiate(holder)));
        poolDictionary.Add(template, queue);
    }

    /// <summary>The next object of the template's pool, switched on at that pose; none without a pool.</summary>
    public GameObject? ReuseObject(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(template, out var queue) || queue.Count == 0) return null;
        var instance = queue.Dequeue();
        queue.Enqueue(instance);
        instance.Reuse(position, rotation);
        return instance.Object;
    }

    /// <summary>Everything off and back under its holder; the rotation order is kept.</summary>
    public void ResetPool(ObjectTemplate template)
    {
        if (!poolDictionary.TryGetValue(template, out var queue)) return;
        var holder = GameObject.FindChild(HolderName(template));
        foreach (var instance in queue)
        {
            instance.Reset();
            if (holder is not null) instance.SetParent(holder);
        }
    }

    public void EnableCollisions(ObjectTemplate template, bool enable)
    {
        if (!poolDictionary.TryGetValue(template, out var queue)) return;
        foreach (var instance in queue)
            instance.Object.GetComponent<ObstacleTemplate>()?.EnableCollider(enable);
    }

    public Queue<ObjectInstance>? ObjectsForTemplate(ObjectTemplate template) =>
        poolDictionary.TryGetValue(template, out var queue) ? queue : null;

    private static string HolderName(ObjectTemplate template) => template.Name + "_pool";

    /// <summary>One pooled object and what the pool needs to hand it out again.</summary>
    public sealed class ObjectInstance
    {
        private readonly GameObject _object;
        private readonly bool hasPoolObjectComponent;
        private readonly PoolObject? poolObjectScript;

        public ObjectInstance(GameObject obj)
        {
            _object = obj;
            Transform = obj.Transform;
            obj.SetActive(false);
            poolObjectScript = obj.GetComponent<PoolObject>();
            hasPoolObjectComponent = poolObjectScript is not null;
        }

        public GameObject Object => _object;

        public Transform Transform { get; }

        public void Reuse(Vector3 position, Quaternion rotation)
        {
            if (hasPoolObjectComponent) poolObjectScript!.OnObjectReuse();
            _object.SetActive(true);
            Transform.Position = position;
            Transform.Rotation = rotation;
        }

        public void Reset() => _object.SetActive(false);

        public void SetParent(GameObject parent) => _object.SetParent(parent);
    }
}
