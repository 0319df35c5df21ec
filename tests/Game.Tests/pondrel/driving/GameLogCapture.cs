using pondrel;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>Attaches an engine log to the game's static log for one test and records its lines.</summary>
public sealed class GameLogCapture : IDisposable
{
    public GameLogCapture()
    {
        Log.MessageLogged += Lines.Add;
        GameLog.Attach(Log);
    }

    public EngineLog Log { get; } = new();

    public List<LogMessage> Lines { get; } = new();

    public void Dispose() => GameLog.Attach(null);
}
