namespace Zarvo.Quarn.Reactive;

/// <summary>A readable value derived from one parent; computed at every read, nothing cached.</summary>
public sealed class MappedReadableData<TP, T> : IReadableData<T>
{
    private readonly IReadableData<TP> _parent;
    private readonly Func<TP, T> _transform;

    public MappedReadableData(IReadableData<TP> parent, Func<TP, T> transform)
    {
        _parent = parent;
        _transform = transform;
    }

    public T Value => _transform(_parent.Value);

    public Subscription Subscribe(IObservable<T>.ChangedCallback callback) => _parent.Map(_transform).Subscribe(callback);
}
