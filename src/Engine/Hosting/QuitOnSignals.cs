using System.Runtime.InteropServices;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Hosting;

/// <summary>
/// Turns SIGTERM and SIGINT (Ctrl+C) into the application's quit, taken on the main thread at the next frame, so the
/// loop ends and everything closes in order. A second signal is left to its default and ends the process at once,
/// for a game that no longer answers. For the program's entry point only: it changes how the whole process takes signals.
/// </summary>
public sealed class QuitOnSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitOnSignals(World world)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => OnSignal(context, world)),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, context => OnSignal(context, world)),
        ];
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context, World world)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        var signal = context.Signal;
        // The log and the application belong to the main thread; the signal arrives on another.
        world.MainThread.Post(_ =>
        {
            world.Log.Info($"{signal} received: the game quits.");
            world.Device.Application.Quit();
        }, null);
    }
}
