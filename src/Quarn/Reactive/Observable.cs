/*
 * Starts an operator chain from one plain value.
 */
using Zarvo.Quarn.Reactive.Operators;

namespace Zarvo.Quarn.Reactive;

public static class Observable
{
    public static IObservable<T> Just<T>(T val) => new JustObservable<T>(val);
}
