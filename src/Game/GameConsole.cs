using Zarvo.Engine.Diagnostics;

namespace Zarvo.Game;

/// <summary>Writes the engine log to the console: problems to standard error, the rest to standard output.</summary>
public static class GameConsole
{
    public static void Write(LogMessage message)
    {
        if (message.Kind == LogKind.Log)
        {
            Console.Out.WriteLine(message.Text);
            return;
        }
        Console.Error.WriteLine($"[{message.Kind}] {message.Text}");
        if (message.Kind == LogKind.Exception && message.StackTrace.Length > 0) Console.Error.WriteLine(message.StackTrace);
    }
}
