namespace Zarvo.LocalServices;

/// <summary>What wakes the services' own work (the daily draw's turn) while no call comes in; tests step it by hand.</summary>
public interface IServiceTimer
{
    /// <summary>Runs <paramref name="tick"/> again and again, never two at once, until the result is disposed.</summary>
    IAsyncDisposable Every(TimeSpan period, Func<Task> tick);
}
