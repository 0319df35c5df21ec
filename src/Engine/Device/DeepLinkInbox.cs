using System.Net;
using System.Net.Sockets;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;

namespace Zarvo.Engine.Device;

/// <summary>
/// The running game's inbox of deep links from its other copies (the OS starts a copy with the link as its only
/// argument, and <see cref="DeepLinkForwarder"/> hands it over): a listener on 127.0.0.1 whose port and token sit
/// in a private file of the data folder. A link is taken from a copy that shows the token, and only of the schemes
/// the game handles; it is raised as the application's deep-link event on the main thread. One game per data
/// folder has the inbox, the one that holds its lock file.
/// </summary>
public sealed class DeepLinkInbox : IDisposable
{
    internal const string Accepted = "ok";

    // A copy that connects and says nothing holds the inbox up no longer than this.
    private static readonly TimeSpan ConnectionTimeout = TimeSpan.FromSeconds(2);

    private readonly FileStream _lock;
    private readonly TcpListener _listener;
    private readonly DeepLinkInboxFile _file;
    private readonly string _filePath;
    private readonly UrlPolicy _schemes;
    private readonly Application _application;
    private readonly MainThreadContext _mainThread;
    private readonly EngineLog _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    private DeepLinkInbox(FileStream lockFile, TcpListener listener, DeepLinkInboxFile file, string filePath, UrlPolicy schemes,
        Application application, MainThreadContext mainThread, EngineLog log)
    {
        _lock = lockFile;
        _listener = listener;
        _file = file;
        _filePath = filePath;
        _schemes = schemes;
        _application = application;
        _mainThread = mainThread;
        _log = log;
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port => _file.Port;

    /// <summary>Opens the inbox for links of <paramref name="schemes"/>; null when another game on the folder has it, or it cannot listen.</summary>
    public static DeepLinkInbox? Open(DataFolder folder, IReadOnlyCollection<string> schemes, Application application, MainThreadContext mainThread,
        EngineLog log)
    {
        folder.EnsureExists();
        FileStream lockFile;
        try
        {
            lockFile = PrivateFiles.Open(folder.File(DeepLinkInboxFile.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        TcpListener? listener = null;
        try
        {
            listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var file = DeepLinkInboxFile.New(((IPEndPoint)listener.LocalEndpoint).Port);
            var path = folder.File(DeepLinkInboxFile.FileName);
            file.Write(path);
            return new DeepLinkInbox(lockFile, listener, file, path, new UrlPolicy(schemes), application, mainThread, log);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            listener?.Stop();
            lockFile.Dispose();
            log.Warning("Deep links from other copies of the game cannot be taken: " + e.Message);
            return null;
        }
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _listener.Stop();
        _accepting.Wait(ConnectionTimeout);
        // The lock is still held, so the file is this inbox's own.
        File.Delete(_filePath);
        _lock.Dispose();
        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            // Stopped before the first accept, it is "not listening" any more.
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using (client) await ServeAsync(client.GetStream());
        }
    }

    private async Task ServeAsync(Stream stream)
    {
        using var time = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        time.CancelAfter(ConnectionTimeout);
        try
        {
            if (await DeepLinkWire.ReadLineAsync(stream, time.Token) is not { } challenge) return;
            await DeepLinkWire.WriteLineAsync(stream, _file.Proof(challenge), time.Token);
            if (await DeepLinkWire.ReadLineAsync(stream, time.Token) is not { } token || await DeepLinkWire.ReadLineAsync(stream, time.Token) is not { } link)
                return;
            var refusal = Refusal(token, link);
            if (refusal.Length > 0)
            {
                _log.Warning($"Refused a deep link from another copy of the game: {refusal}.");
                await DeepLinkWire.WriteLineAsync(stream, "refused", time.Token);
                return;
            }
            // Queued before the copy hears it was taken: the next frame raises it, whatever the copy does next.
            _log.Info("Deep link handed over by another copy of the game: " + UrlMask.ForLog(link));
            _mainThread.Enqueue(() => _application.RaiseDeepLinkActivated(link));
            await DeepLinkWire.WriteLineAsync(stream, Accepted, time.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private string Refusal(string token, string link)
    {
        if (!DeepLinkInboxFile.SameText(token, _file.Token)) return "it did not show the inbox's token";
        if (_schemes.Check(link, out var refusal) is not { } uri) return refusal;
        return _schemes.AppSchemes.Contains(uri.Scheme) ? string.Empty : $"the scheme '{uri.Scheme}' is not one the game takes links of";
    }
}
