using System.Runtime.InteropServices;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Hosting;

/// <summary>
/// Turns SIGTERM and SIGINT (Ctrl+C) into the application's quit, taken on the main thread at the next frame, so the
/// loop ends and everything closes in order. For the program's entry point only: it changes how the whole process
/// takes signals.
/// </summary>
public sealed class QuitOnSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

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

    // Tools such as timeout signal the process and its group alike, so a signal may come twice: each only asks again.
    private static void OnSignal(PosixSignalContext context, World world)
    {
        context.Cancel = true;
        var signal = context.Signal;
        // The log and the application belong to the main thread; the signal arrives on another.
        world.MainThread.Post(_ =>
        {
            if (world.Device.Application.QuitRequested) return;
            world.Log.Info($"{signal} received: the game quits.");
            world.Device.Application.Quit();
        }, null);
    }
}
