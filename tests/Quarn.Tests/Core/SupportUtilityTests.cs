/*
 * Runs the support actions against an attached test device and reads the outcome from its launcher
 * and clipboard. xUnit builds a new instance for each case, so the constructor ships the links and
 * sets the version afresh before a test runs. The helpers that build text or pick a chat are
 * called directly, while the actions that open or copy are judged by what reached the device, the
 * analytics or the log.
 */
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

/// <summary>The support actions through the device: the help mail's link, the pages it opens, what it copies.</summary>
public sealed class SupportUtilityTests : IDisposable
{
    private const string Links = """
        {"supportEmail":"help@maker.example","privacyPageUrl":"https://maker.example/privacy","telegramGeneralUrl":"https://t.me/general",
         "telegramSpanishUrl":"https://t.me/es","telegramPortugueseUrl":"https://t.me/pt","telegramFilipinoUrl":"https://t.me/fil",
         "telegramFarsiUrl":"https://t.me/fa","discordInviteUrl":"https://discord.example/invite","twitterPageUrl":"https://twitter.example/maker",
         "facebookPageUrl":"https://facebook.example/maker"}
        """;

    /// <summary>
    /// The actions are static and most take no device, so they reach this one through shared state
    /// that attaching it sets up.
    /// </summary>
    private readonly AttachedDevice _device = new();
    private readonly ReportCapture _reports = new();

    public SupportUtilityTests()
    {
        // The expected addresses come from this resource, so it must be in place before an action
        // runs.
        _device.ShipJson(SupportLinks.ResourcePath, Links);
        _device.Services.Application.Version = "2.4.1";
    }

    public void Dispose()
    {
        _reports.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// These names hold characters with a meaning of their own in a link. Left as it is, the &amp;
    /// in "Kelpar &amp; Sons" would start a third key, and a # would end the query.
    /// </summary>
    [Theory]
    [InlineData("Kelparon")]
    [InlineData("Kelpar & Sons")]
    [InlineData("Run=Fast?#1+2/3;x")]
    [InlineData("Zoë's Café (100%)!*")]
    public void The_help_mail_escapes_subject_and_body_so_the_link_keeps_exactly_its_two_keys(string gameName)
    {
        var link = SupportUtility.HelpEmailLink("help@maker.example", gameName, "2.4.1", "my ZARVO ID is: kelpar7");

        Assert.StartsWith("mailto:help@maker.example?", link);
        // Takes what follows the first question mark; a raw one later on would stay in the query
        // and fail the pattern below.
        var query = link[(link.IndexOf('?') + 1)..];
        // Only RFC 3986's unreserved characters, the percent escapes and the query's own separators stay as they are.
        Assert.All(query.Split('&'), pair => Assert.Matches("^(subject|body)=([A-Za-z0-9\\-._~]|%[0-9A-F]{2})*$", pair));
        // The pattern has already ruled out a raw = inside a value, so p[1] is the whole value. A
        // repeated key would make ToDictionary throw.
        var keys = query.Split('&').Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal(["subject", "body"], keys.Keys);
        // Unescaping must give back the name exactly, with spaces, accents and symbols intact.
        Assert.Equal("Support request from " + gameName + " [Android]", keys["subject"]);
        Assert.Equal("Hi Team ZARVO,\n\nI need help with " + gameName + " [2.4.1], my ZARVO ID is: kelpar7.", keys["body"]);
    }

    [Fact]
    public void Sending_the_help_mail_opens_the_link_with_the_games_name_and_version()
    {
        // The default configuration supplies the name Kelpar, and the version is the 2.4.1 set on
        // the device in the constructor, not the configuration's build number 12.
        SupportUtility.SendHelpEmail(TestConfig.Default(), "my User ID is: uid-1");

        var opened = Assert.Single(_device.Launcher.Launched);
        Assert.Equal(SupportUtility.HelpEmailLink("help@maker.example", "Kelpar", "2.4.1", "my User ID is: uid-1"), opened);
    }

    /// <summary>
    /// The user id and the handle are both at hand in each case; the anonymous flag alone decides
    /// which one goes into the mail.
    /// </summary>
    [Theory]
    [InlineData(true, "my User ID is: uid-1")]
    [InlineData(false, "my ZARVO ID is: kelpar7")]
    public void The_help_mail_names_an_anonymous_player_by_user_id_and_others_by_handle(bool anonymous, string expected)
    {
        var user = new UserData(true, "uid-1", 0, SignInProvider.Type.Undefined, anonymous);

        Assert.Equal(expected, SupportUtility.HelpEmailPlayerData(user, "kelpar7"));
    }

    /// <summary>
    /// Two codes, fa and fas, lead to the same chat. Matching is case-sensitive, so ES gets the
    /// general chat, as do unlisted, empty and null codes.
    /// </summary>
    [Theory]
    [InlineData("es", "https://t.me/es")]
    [InlineData("pt", "https://t.me/pt")]
    [InlineData("fil", "https://t.me/fil")]
    [InlineData("fa", "https://t.me/fa")]
    [InlineData("fas", "https://t.me/fa")]
    [InlineData("pl", "https://t.me/general")]
    [InlineData("en", "https://t.me/general")]
    [InlineData("ES", "https://t.me/general")]
    [InlineData("", "https://t.me/general")]
    [InlineData(null, "https://t.me/general")]
    public void The_telegram_chat_follows_the_exact_device_language_code(string? language, string chat)
    {
        Assert.Equal(chat, SupportUtility.TelegramChat(SupportLinks.Load(_device.Services.Resources), language));
    }

    [Fact]
    public void The_pages_open_through_the_device_and_the_privacy_page_is_counted()
    {
        SupportUtility.OpenPrivacyPolicy();
        SupportUtility.OpenTelegram();
        SupportUtility.OpenDiscord();
        SupportUtility.OpenTwitter();
        SupportUtility.OpenFacebook();

        // The launcher keeps the order of the calls, so the list also ties each action to its own
        // address.
        Assert.Equal(["https://maker.example/privacy", "https://t.me/general", "https://discord.example/invite", "https://twitter.example/maker",
            "https://facebook.example/maker"], _device.Launcher.Launched);
        // Five pages opened, yet a single event is expected: the other four must send none.
        Assert.Equal([SupportUtility.ShowPrivacyEvent], _reports.Analytics.Events.Select(e => e.Name));
    }

    [Theory]
    [InlineData(true, "uid-1")]
    [InlineData(false, "")]
    public void Copying_the_user_id_copies_it_only_while_signed_in(bool signedIn, string copied)
    {
        // Seeds the clipboard so that the signed-out case shows it being overwritten with the
        // empty id, not left at "before".
        _device.Services.Clipboard.SetText("before");

        SupportUtility.CopyUserId(new UserData(signedIn, signedIn ? "uid-1" : "", 0, SignInProvider.Type.Undefined, true));

        Assert.Equal(copied, _device.Services.Clipboard.GetText());
        // Copying the version needs no user, so it gives the same result in both cases.
        SupportUtility.CopyVersionNumber();
        Assert.Equal("2.4.1", _device.Services.Clipboard.GetText());
    }

    [Fact]
    public void Without_the_links_resource_nothing_opens_and_the_missing_resource_is_reported()
    {
        // Attached after the constructor's device, this one takes its place and has no links
        // shipped to it. It is disposed at the end of the method, before the class disposes the
        // outer device.
        using var bare = new AttachedDevice();

        SupportUtility.OpenDiscord();

        Assert.Empty(bare.Launcher.Launched);
        // The missing resource shows up as a log line; the action itself returns without throwing.
        Assert.Contains(_reports.Log.Lines, line => line.Message.Contains("SupportLinks is missing"));
    }
}
