using System.Text.Json;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;

namespace Zarvo.Platform.Lightning;

/// <summary>
/// Stands in for a Lightning wallet app: takes "lightning:&lt;LNURL&gt;" links in place of the OS and, after a
/// short delay, withdraws as a wallet does. It only ever talks to this machine: the LNURL and its callback must be
/// http(s) to a loopback address, redirects are not followed and no proxy is used. It logs outcomes, never the
/// link or its keys. Its payment requests pay nothing (<see cref="SimulatedInvoice"/>).
/// </summary>
public sealed class SimulatedLightningWallet : IUrlLauncher
{
    public const string Scheme = "lightning";
    public const string AppName = "Simulated Lightning Wallet";
    public const string LogTag = "[Lightning]";

    private static readonly TimeSpan RequestLimit = TimeSpan.FromSeconds(10);

    // One client for the wallet's life, which is the game's. A withdrawal's replies are a few hundred bytes.
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
    {
        Timeout = RequestLimit,
        MaxResponseContentBufferSize = 64 * 1024,
    };
    private readonly TimeSpan _followDelay;
    private readonly IPlatformLog _log;
    private readonly object _gate = new();
    private readonly List<Task> _running = new();

    public SimulatedLightningWallet(LightningWalletSettings settings, IPlatformLog log)
    {
        _followDelay = TimeSpan.FromSeconds(Math.Max(0, settings.FollowDelaySeconds));
        _log = log;
    }

    /// <summary>True when the link holds an LNURL of this machine, which the wallet then follows in the background.</summary>
    public bool Launch(Uri url)
    {
        if (!string.Equals(url.Scheme, Scheme, StringComparison.OrdinalIgnoreCase)
            || !Lnurl.TryDecode(LinkBody(url.OriginalString), out var target) || !IsLoopbackWeb(target))
        {
            _log.Write(LogKind.Warning, LogTag, "The wallet refused a link that holds no LNURL of this machine.");
            return false;
        }
        // Off the caller's thread from the start: the opener calls on the game's main thread.
        var follow = Task.Run(() => FollowAsync(target));
        lock (_gate)
        {
            _running.RemoveAll(task => task.IsCompleted);
            _running.Add(follow);
        }
        return true;
    }

    /// <summary>Completes once every link taken so far has been followed to its end.</summary>
    public Task WhenIdle()
    {
        lock (_gate) return Task.WhenAll(_running.ToArray());
    }

    private static string LinkBody(string link)
    {
        var body = link[(link.IndexOf(':') + 1)..];
        return body.StartsWith("//", StringComparison.Ordinal) ? body[2..] : body;
    }

    private static bool IsLoopbackWeb(Uri url) =>
        url.IsAbsoluteUri && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps) && url.IsLoopback
        && url.UserInfo.Length == 0;

    private async Task FollowAsync(Uri withdrawUrl)
    {
        try
        {
            await Task.Delay(_followDelay).ConfigureAwait(false);
            using var request = await GetJsonAsync(withdrawUrl).ConfigureAwait(false);
            var offer = request.RootElement;
            if (Refusal(offer) is { } refused)
            {
                _log.Write(LogKind.Warning, LogTag, "The service refused the withdrawal: " + refused);
                return;
            }
            if (!TryReadOffer(offer, out var k1, out var callback, out var msat))
            {
                _log.Write(LogKind.Warning, LogTag, "The service's answer is no withdrawal request the wallet can take.");
                return;
            }
            var separator = callback.Query.Length > 0 ? "&" : "?";
            var payment = new Uri(callback.AbsoluteUri + separator + "k1=" + Uri.EscapeDataString(k1)
                + "&pr=" + SimulatedInvoice.Create(msat));
            using var answer = await GetJsonAsync(payment).ConfigureAwait(false);
            if (Refusal(answer.RootElement) is { } declined)
                _log.Write(LogKind.Warning, LogTag, "The service did not pay: " + declined);
            else
                _log.Write(LogKind.Log, LogTag, "Received " + msat / 1000 + " sats.");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or UriFormatException)
        {
            _log.Write(LogKind.Warning, LogTag, "The withdrawal could not be followed: " + e.GetType().Name);
        }
    }

    private async Task<JsonDocument> GetJsonAsync(Uri url)
    {
        using var response = await _http.GetAsync(url).ConfigureAwait(false);
        var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        return JsonDocument.Parse(body);
    }

    private static string? Refusal(JsonElement reply) =>
        reply.ValueKind == JsonValueKind.Object && reply.TryGetProperty("status", out var status)
            && status.ValueKind == JsonValueKind.String && status.GetString() == "ERROR"
            ? reply.TryGetProperty("reason", out var reason) && reason.ValueKind == JsonValueKind.String ? reason.GetString() : "no reason given"
            : null;

    private static bool TryReadOffer(JsonElement offer, out string k1, out Uri callback, out long msat)
    {
        k1 = string.Empty;
        callback = null!;
        msat = 0;
        if (offer.ValueKind != JsonValueKind.Object
            || !offer.TryGetProperty("tag", out var tag) || tag.ValueKind != JsonValueKind.String || tag.GetString() != "withdrawRequest"
            || !offer.TryGetProperty("k1", out var key) || key.ValueKind != JsonValueKind.String || key.GetString() is not { Length: > 0 } readKey
            || !offer.TryGetProperty("callback", out var back) || back.ValueKind != JsonValueKind.String
            || !Uri.TryCreate(back.GetString(), UriKind.Absolute, out var readCallback) || !IsLoopbackWeb(readCallback)
            || !offer.TryGetProperty("maxWithdrawable", out var max) || !max.TryGetInt64(out var readMax) || readMax < 1000
            || !offer.TryGetProperty("minWithdrawable", out var min) || !min.TryGetInt64(out var readMin) || readMin > readMax)
            return false;
        k1 = readKey;
        callback = readCallback;
        // A wallet takes the most it is offered, in whole sats.
        msat = readMax - readMax % 1000;
        return msat >= readMin;
    }
}
