using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.UI.Alerts;

/// <summary>The no-connection alert: up while requests wait for the player's retry, down once they are released.</summary>
public sealed class NoConnectionController : AlertControllerBase
{
    private readonly NoConnectionHandler _noConnectionHandler;

    public NoConnectionController(NoConnectionHandler noConnectionHandler)
    {
        _noConnectionHandler = noConnectionHandler;
        _noConnectionHandler.OnPendingRequestChanged += PendingRequestChanged;
        PendingRequestChanged(_noConnectionHandler.HasPendingRequests);
    }

    /// <summary>True while requests wait for the player's retry.</summary>
    public bool HasPendingRequests => _noConnectionHandler.HasPendingRequests;

    /// <summary>Releases every waiting request; one that fails again brings the alert back.</summary>
    public void RetryPendingRequests() => _noConnectionHandler.RetryPendingRequests();

    private void PendingRequestChanged(bool hasRequests)
    {
        if (hasRequests) AnimateIn();
        else AnimateOut();
    }
}
