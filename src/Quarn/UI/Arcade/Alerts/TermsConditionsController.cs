using System.Globalization;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tournament;

namespace Zarvo.Quarn.UI.Arcade.Alerts;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The model of the terms panel: the full rules, terms and conditions of a draw, fetched from the event service.
/// Only the last event fetched is kept, so reopening the panel for it asks nothing. Main thread only.
/// </summary>
public sealed partial class TermsConditionsController
{
    private const string FetchJobId = "get_terms_and_conditions";

    private readonly JobRunner _jobRunner;
    private readonly RequestDispatcher _requestDispatcher;
    private readonly TermsAddress _termsAddress;
    private readonly Variable<bool> _visible = new(false);
    private readonly Variable<string> _termsText = new(string.Empty);
    private TermsData? _lastTermsData;

    public TermsConditionsController(JobRunner jobRunner, RequestDispatcher requestDispatcher, TermsAddress termsAddress)
    {
        _jobRunner = jobRunner;
        _requestDispatcher = requestDispatcher;
        _termsAddress = termsAddress;
    }

    public IObservable<bool> Visible => _visible;

    public IObservable<string> TermsText => _termsText;

    /// <summary>
    /// Opens the panel with the event's terms: the kept text at once, else fetched as a job. While another job runs
    /// nothing is fetched, and the panel shows what it showed last.
    /// </summary>
    public void ShowTermsConditions(string eventId)
    {
        _visible.Value = true;
        if (_lastTermsData is { } last && last.EventId == eventId)
        {
            _termsText.Value = last.TermsText;
            return;
        }
        _jobRunner.Run(FetchJobId, () => FetchTerms(eventId));
    }

    /// <summary>
    /// Opens the panel with the terms of the draw running now. The buttons that ask show only while a draw is on,
    /// so a draw without an event id is a fault: logged, and nothing opens.
    /// </summary>
    public void ShowTermsOfCurrentDraw(CloudTournament cloudTournament)
    {
        var eventId = cloudTournament.EventIdData.Value.EventId;
        if (string.IsNullOrEmpty(eventId))
        {
            ZLog.Error("Error, this terms button should not be visible");
            return;
        }
        QuarnAnalytics.LogEvent("show_tos");
        ShowTermsConditions(eventId);
    }

    /// <summary>Hides the panel; its text stays.</summary>
    public void CloseTermsConditions() => _visible.Value = false;

    /// <summary>The terms page of the event, for the player to open when they cannot be fetched.</summary>
    public string TermsAndConditionsUrl(string eventId) => _termsAddress.Page(eventId);

    /// <exception cref="HttpException">The service answers 400 or above.</exception>
    public Task<RequestDispatcher.RequestResult> GetTermsAndConditions(string eventId) =>
        _requestDispatcher.Execute(new RequestDispatcher.Request("GET", _termsAddress.Request(eventId)));

    private async Task FetchTerms(string eventId)
    {
        var reply = await GetTermsAndConditions(eventId);
        if (reply.responseCode == 200)
        {
            _termsText.Value = reply.downloadedText;
            _lastTermsData = new TermsData(eventId, reply.downloadedText);
            return;
        }
        QuarnAnalytics.ReportUnexpectedState(
            string.Format(CultureInfo.InvariantCulture, "Failed to get terms and conditions, status: {0}", reply.responseCode));
        _termsText.Value = "Failed to get Rules, Terms and Conditions. Please go to this link to find out more:\n \n" + TermsAndConditionsUrl(eventId);
    }
}
