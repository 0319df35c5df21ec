namespace Zarvo.Quarn.Reactive;

/// <summary>Something that can be observed: each subscription gets the values it emits, synchronously.</summary>
public interface IObservable<T>
{
    delegate void ChangedCallback(T val);

    Subscription Subscribe(ChangedCallback callback);
}
