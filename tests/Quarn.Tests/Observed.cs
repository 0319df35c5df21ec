namespace Zarvo.Quarn.Tests;

using Zarvo.Quarn.Reactive;

public static class Observed
{
    /// <summary>The value an observable delivers at subscribe, its current one.</summary>
    public static T Latest<T>(IObservable<T> observable)
    {
        var value = default(T)!;
        observable.Subscribe(v => value = v).Terminate();
        return value;
    }
}
