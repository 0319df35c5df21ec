using System.Net;
using System.Net.Sockets;

namespace Zarvo.Engine.Device;

/// <summary>
/// The side of a copy of the game that was started with a deep link: it hands the link to the game that runs on
/// the same data folder, over loopback, once that game has shown it knows the inbox's token.
/// </summary>
public static class DeepLinkForwarder
{
    public static async Task<DeepLinkHandover> ForwardAsync(DataFolder folder, string link, TimeSpan timeout)
    {
        if (DeepLinkInboxFile.TryRead(folder.File(DeepLinkInboxFile.FileName)) is not { } inbox) return DeepLinkHandover.NoRunningGame;
        using var time = new CancellationTokenSource(timeout);
        try
        {
            using var client = new TcpClient(AddressFamily.InterNetwork);
            await client.ConnectAsync(IPAddress.Loopback, inbox.Port, time.Token);
            var stream = client.GetStream();
            var challenge = DeepLinkInboxFile.NewChallenge();
            await DeepLinkWire.WriteLineAsync(stream, challenge, time.Token);
            // A program that took the port of a game that crashed cannot answer this, and gets neither token nor link.
            if (await DeepLinkWire.ReadLineAsync(stream, time.Token) is not { } proof || !DeepLinkInboxFile.SameText(proof, inbox.Proof(challenge)))
                return DeepLinkHandover.NoRunningGame;
            await DeepLinkWire.WriteLineAsync(stream, inbox.Token, time.Token);
            await DeepLinkWire.WriteLineAsync(stream, link, time.Token);
            return await DeepLinkWire.ReadLineAsync(stream, time.Token) == DeepLinkInbox.Accepted ? DeepLinkHandover.Delivered : DeepLinkHandover.Refused;
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException)
        {
            return DeepLinkHandover.NoRunningGame;
        }
    }
}
