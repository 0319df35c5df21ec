namespace Zarvo.Quarn.Reactive;

/// <summary>An observable whose current value can also be read on demand.</summary>
public interface IReadableData<T> : IObservable<T>
{
    T Value { get; }
}
