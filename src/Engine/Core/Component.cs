using System.Collections;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Routines;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The life cycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an object that is active in the hierarchy, or
/// else the first time the object becomes active;</item>
/// <item><see cref="OnEnable"/> each time the component becomes live (enabled, and its object active in the
/// hierarchy), right after <see cref="Awake"/> the first time;</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which the component is live, before any
/// <see cref="Update"/>;</item>
/// <item>every frame while live: <see cref="FixedUpdate"/> (zero or more times, at the fixed step), the contact
/// callbacks, <see cref="Update"/>, then <see cref="LateUpdate"/>, each across all components in
/// <see cref="UpdateOrder"/>, ties in creation order;</item>
/// <item><see cref="OnDisable"/> each time it stops being live: disabled, its object or an ancestor deactivated,
/// or before destruction;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// An exception thrown by a callback is logged as an exception and the frame goes on.
/// Routines started with <see cref="StartRoutine"/> stop when the object is deactivated or destroyed, not when
/// the component is only disabled.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;
    private Action<Component>? _whenDestroyed;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    protected GameTime Time => World.Time;

    protected EngineLog Log => World.Log;

    /// <summary>Where this component runs within a frame phase; lower runs first. See <see cref="Core.UpdateOrder"/>.</summary>
    public virtual int UpdateOrder => Core.UpdateOrder.Default;

    /// <summary>The component's own switch; it is live only when its object is active in the hierarchy as well.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.World.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True while enabled on an active object, between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True once the component was destroyed; a destroyed component reads as absent.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True while the component sits in the frame schedule (it may have stopped being live since).</summary>
    internal bool Scheduled { get; set; }

    internal long Sequence { get; private set; }

    /// <summary>How many routines of this component run, so deactivating a large tree skips the search for them.</summary>
    internal int RunningRoutines { get; set; }

    /// <summary>Runs <paramref name="release"/> once, as the component is marked destroyed, before its <see cref="OnDestroy"/>.</summary>
    internal void WhenDestroyed(Action<Component> release) => _whenDestroyed += release;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        var release = _whenDestroyed;
        _whenDestroyed = null;
        release?.Invoke(this);
    }

    internal void Attach(GameObject owner, long sequence)
    {
        _gameObject = owner;
        Sequence = sequence;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.DestroyLater(this);

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable()
    {
        if (RunningRoutines > 0 && !GameObject.ActiveInHierarchy) StopAllRoutines();
        OnDisable();
    }

    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    /// <summary>Starts a routine on this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine; a routine that already ended, or none, is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time, as a routine of this component.</summary>
    public Routine CallLater(float seconds, Action action) => StartRoutine(CallAfter(new WaitForSeconds(seconds), action));

    private static IEnumerator CallAfter(WaitForSeconds wait, Action action)
    {
        yield return wait;
        action();
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>A solid contact of one of this object's colliders began; runs before the frame's updates.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A contact with a trigger on either side began.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
}
