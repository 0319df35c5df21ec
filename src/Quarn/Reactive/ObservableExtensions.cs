using Zarvo.Quarn.Reactive.Operators;

namespace Zarvo.Quarn.Reactive;

/// <summary>
/// Operator factories. They only build the operator; each subscription of it subscribes to the sources anew and
/// keeps its own state.
/// </summary>
public static class ObservableExtensions
{
    public static IObservable<TK> Map<T, TK>(this IObservable<T> parent, Func<T, TK> transform) =>
        new MappingObservable<T, TK>(parent, transform);

    public static IObservable<T> Filter<T>(this IObservable<T> parent, Func<T, bool> predicate) =>
        new FilteringObservable<T>(parent, predicate);

    /// <summary>Drops a value equal (by the type's default equality) to the last one this subscription passed.</summary>
    public static IObservable<T> DistinctUntilChanged<T>(this IObservable<T> parent) =>
        new DistinctObservable<T>(parent);

    public static IObservable<(TA, TB)> CombineLatest<TA, TB>(this IObservable<TA> first, IObservable<TB> second) =>
        new CombineLatest2Observable<TA, TB>(first, second);

    public static IObservable<(TA, TB, TC)> CombineLatest<TA, TB, TC>(
        this IObservable<TA> first, IObservable<TB> second, IObservable<TC> third) =>
        new CombineLatest3Observable<TA, TB, TC>(first, second, third);
}
