/*
 * Presses the privacy panel's buttons and checks what the PrivacyController makes of the answer.
 * The constructor joins the controller, the panel on the loading canvas and a UserPrefs, and
 * counts each completion in _completions. The tests then compare that count with the stored
 * consent.
 */
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Privacy;

namespace Zarvo.Quarn.Tests.UI.Privacy;

/// <summary>The privacy question, pressed where a player presses it.</summary>
public sealed class PrivacyPanelTests : IDisposable
{
    private readonly LoadingFixture _loading = new();
    private readonly UserPrefs _prefs = new();
    private readonly PrivacyController _controller;
    private readonly PrivacyPanel _panel;
    private int _completions;

    public PrivacyPanelTests()
    {
        _controller = new PrivacyController(_loading.Config, _prefs);
        // Counted, not just flagged, so that a question completed twice would show.
        _controller.OnPrivacyPolicyComplete += () => _completions++;
        _panel = _loading.Show(_loading.Canvas.PrivacyPanel);
        _panel.Setup(_controller);
    }

    public void Dispose() => _loading.Dispose();

    [Theory]
    [InlineData("Agree button", true)]
    [InlineData("Disagree button", false)]
    public void Either_answer_stores_the_consent_for_good_and_completes_the_question(string button, bool consent)
    {
        Assert.False(_controller.PrivacyPolicyAsked);

        _loading.Press(_panel, button);

        Assert.Equal(1, _completions);
        Assert.True(_prefs.PrivacyPolicyAsked);
        Assert.Equal(consent, _prefs.HasConsentToShowPersonalizedAds);
        // A new controller over new preferences still knows the question was asked, so the answer
        // outlives the _prefs object it was given through.
        Assert.True(new PrivacyController(_loading.Config, new UserPrefs()).PrivacyPolicyAsked);
    }

    [Fact]
    public void A_second_tap_on_either_button_is_not_taken_the_first_answer_stands_and_completes_once()
    {
        _loading.Press(_panel, "Agree button");
        _loading.Press(_panel, "Agree button");
        // The opposite answer comes last on purpose: if it were taken, the consent would turn to
        // false.
        _loading.Press(_panel, "Disagree button");

        Assert.Equal(1, _completions);
        Assert.True(_prefs.HasConsentToShowPersonalizedAds);
    }

    [Fact]
    public void The_panel_shows_both_texts_and_its_link_opens_the_privacy_policy()
    {
        Assert.StartsWith("We collect usage data", _panel.privacyLabel1!.Text);
        Assert.StartsWith("By tapping I Agree", _panel.privacyLabel2!.Text);
        Assert.Equal("I Agree", OverlayFixture.LabelIn(OverlayFixture.ButtonIn(_panel, "Agree button"), "Caption").Text);

        _loading.Press(_panel, "Privacy policy button");

        Assert.Equal([_loading.Config.privacyPolicyUrl], _loading.Overlay.Launcher.Launched);
        // Reading the policy is not an answer, so the question stays open.
        Assert.Equal(0, _completions);
    }
}
