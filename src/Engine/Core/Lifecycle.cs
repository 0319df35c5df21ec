namespace Zarvo.Engine.Core;

/// <summary>
/// Drives the component life cycle: wake, enable and disable as active flags change, starts, the per-frame
/// phases in update order, and the destruction deferred to the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    // Room for a scene's live components from the start: a pooled world's count creeps up to new highs for a long
    // while, and growing the list then would be garbage in the middle of a run.
    private const int LiveCapacity = 2048;

    private readonly World _world;
    private readonly List<Component> _live = new(LiveCapacity);
    private readonly List<Component> _joining = new();
    private readonly List<Component> _starting = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Component> _scratch = new();
    private long _sequence;
    private bool _liveDirty;

    public Lifecycle(World world)
    {
        _world = world;
    }

    public long NextSequence() => ++_sequence;

    /// <summary>Brings one component's state in line with its enabled flag and its object's activity.</summary>
    public void Refresh(Component component)
    {
        if (component.IsDestroyed) return;
        var gameObject = component.GameObject;
        var active = gameObject.ActiveInHierarchy;

        if (active && !component.Awoken)
        {
            component.Awoken = true;
            Call(component, static c => c.RunAwake());
            if (component.IsDestroyed || !gameObject.ActiveInHierarchy) return;
        }

        var shouldBeLive = active && component.Enabled && component.Awoken;
        if (shouldBeLive && !component.IsLive)
        {
            component.IsLive = true;
            _joining.Add(component);
            if (!component.Started) _starting.Add(component);
            Call(component, static c => c.RunOnEnable());
        }
        else if (!shouldBeLive && component.IsLive)
        {
            component.IsLive = false;
            _liveDirty = true;
            Call(component, static c => c.RunOnDisable());
        }
    }

    /// <summary>Refreshes an object and its subtree, parents before children.</summary>
    public void RefreshTree(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++) Refresh(components[i]);
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++) RefreshTree(children[i]);
    }

    public void RunStarts()
    {
        // Components that a Start creates start in the same pass; the cap stops a chain that never ends.
        for (var pass = 0; pass < 16 && _starting.Count > 0; pass++)
        {
            _startBatch.AddRange(_starting);
            _starting.Clear();
            foreach (var component in _startBatch)
            {
                if (component.Started || !component.IsLive) continue;
                component.Started = true;
                Call(component, static c => c.RunStart());
            }
            _startBatch.Clear();
        }
    }

    public void Run(FramePhase phase)
    {
        MergeJoining();
        var live = _live;
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var component = live[i];
            if (!component.IsLive || !component.Started) continue;
            try
            {
                switch (phase)
                {
                    case FramePhase.FixedUpdate: component.RunFixedUpdate(); break;
                    case FramePhase.Update: component.RunUpdate(); break;
                    default: component.RunLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Exception(e);
            }
        }
    }

    /// <summary>Visits the live components in update order, for systems that look for one kind.</summary>
    public IReadOnlyList<Component> LiveComponents
    {
        get
        {
            MergeJoining();
            return _live;
        }
    }

    public void DestroyLater(GameObject gameObject)
    {
        if (gameObject.DestroyPending || gameObject.IsDestroyed) return;
        gameObject.DestroyPending = true;
        _destroyObjects.Add(gameObject);
    }

    public void DestroyLater(Component component)
    {
        if (component.IsDestroyed || _destroyComponents.Contains(component)) return;
        _destroyComponents.Add(component);
    }

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    public void ApplyDestroys()
    {
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        Compact();
    }

    /// <summary>Disables the whole subtree, then destroys its components, then detaches it.</summary>
    public void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed) return;
        gameObject.IsDestroyed = true;
        RefreshTree(gameObject);
        _scratch.Clear();
        gameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var component in _scratch)
        {
            component.MarkDestroyed();
            if (component.Awoken) Call(component, static c => c.RunOnDestroy());
        }
        _scratch.Clear();
        MarkSubtreeDestroyed(gameObject);
        gameObject.DetachDestroyed();
        _liveDirty = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.IsLive)
        {
            component.IsLive = false;
            Call(component, static c => c.RunOnDisable());
        }
        component.MarkDestroyed();
        if (component.Awoken) Call(component, static c => c.RunOnDestroy());
        component.GameObject.RemoveComponent(component);
        _liveDirty = true;
    }

    private static void MarkSubtreeDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        foreach (var child in gameObject.Children) MarkSubtreeDestroyed(child);
    }

    private void MergeJoining()
    {
        if (_joining.Count == 0) return;
        foreach (var component in _joining)
        {
            if (component.Scheduled || !component.IsLive) continue;
            component.Scheduled = true;
            var index = _live.BinarySearch(component, ByUpdateOrder.Instance);
            _live.Insert(index < 0 ? ~index : index, component);
        }
        _joining.Clear();
    }

    private void Compact()
    {
        if (!_liveDirty) return;
        _liveDirty = false;
        var kept = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var component = _live[i];
            if (component.IsLive && !component.IsDestroyed) _live[kept++] = component;
            else component.Scheduled = false;
        }
        _live.RemoveRange(kept, _live.Count - kept);
    }

    private void Call(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
        }
    }

    private sealed class ByUpdateOrder : IComparer<Component>
    {
        public static readonly ByUpdateOrder Instance = new();

        public int Compare(Component? x, Component? y)
        {
            var order = x!.UpdateOrder.CompareTo(y!.UpdateOrder);
            return order != 0 ? order : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
