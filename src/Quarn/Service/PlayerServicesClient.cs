using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Service;

/// <summary>
/// The client of one root address of the maker's HTTPS services (the REST API, the withdrawal service ...): builds a
/// call's request under the root, signs it with the player's bearer token and sends it through the dispatcher. Each
/// root has its own instance; the services' clients stand on it and only read their own records from the envelope.
/// </summary>
public sealed class PlayerServicesClient
{
    private readonly AuthControl _authControl;
    private readonly RequestDispatcher _requestDispatcher;
    private readonly string _rootUrl;

    /// <param name="rootUrl">The service's root, without "/v0"; the calls' paths start with it.</param>
    public PlayerServicesClient(AuthControl authControl, RequestDispatcher requestDispatcher, string rootUrl)
    {
        _authControl = authControl;
        _requestDispatcher = requestDispatcher;
        _rootUrl = rootUrl.TrimEnd('/');
    }

    /// <summary>
    /// A request to <paramref name="pathAndQuery"/> under the root, not yet signed, for a caller that shapes it further
    /// (another header, a time-out) before <see cref="Send"/>.
    /// </summary>
    public RequestDispatcher.Request NewRequest(string method, string pathAndQuery, string jsonBody = "") =>
        new(method, _rootUrl + pathAndQuery) { JsonBody = jsonBody };

    /// <summary>Signs <paramref name="request"/> with the bearer token and sends it.</summary>
    /// <param name="bearerToken">A token the caller already holds; none fetches the signed-in player's now.</param>
    /// <param name="workLabel">What the busy indicator says while the call runs.</param>
    /// <exception cref="HttpException">An error status that <paramref name="allowResponseCode"/> rejects.</exception>
    public async Task<RequestDispatcher.RequestResult> SendWithBearer(RequestDispatcher.Request request, string? bearerToken = null,
        Func<long, bool>? allowResponseCode = null, string workLabel = "")
    {
        request.Authorization = "Bearer " + (bearerToken ?? await _authControl.FetchBearerToken());
        return await Send(request, allowResponseCode, workLabel);
    }

    /// <summary>Sends <paramref name="request"/> as it is.</summary>
    /// <exception cref="HttpException">An error status that <paramref name="allowResponseCode"/> rejects.</exception>
    public Task<RequestDispatcher.RequestResult> Send(RequestDispatcher.Request request, Func<long, bool>? allowResponseCode = null,
        string workLabel = "") =>
        _requestDispatcher.Execute(request, allowResponseCode, workLabel);

    /// <summary>A signed call with the default status test whose envelope's data is read into <typeparamref name="T"/>.</summary>
    /// <exception cref="UnreadableReplyException">The reply is not the envelope, or its data is missing or does not fit.</exception>
    public async Task<T> Call<T>(string method, string pathAndQuery, string jsonBody = "", string? bearerToken = null)
    {
        var result = await SendWithBearer(NewRequest(method, pathAndQuery, jsonBody), bearerToken);
        return ServiceEnvelope.Read(result.downloadedText).DataAs<T>();
    }
}
