/*
 * Turns the spinner's fixed keys into display text through the main string table. Callers hold
 * keys and resolve them with Text when they show them; WithValue goes through Text too, then fills
 * in an amount. The remaining time is filled in by the panel's countdown, not here.
 */
using System.Globalization;
using pondrel.screens;

namespace zarvo.screens;

/// <summary>The prize spinner's keys of the game's string table, and its texts with a value in them.</summary>
public static class PrizeSpinnerTexts
{
    public const string Title = "prize_spinner.title";
    public const string Spin = "prize_spinner.spin";
    public const string Loading = "prize_spinner.loading";
    /// <summary>
    /// The countdown looks this text up again on each pass, about once a second, and replaces its
    /// {{span}}.
    /// </summary>
    public const string NextSpin = "prize_spinner.next_spin";
    public const string NoInternetTitle = "prize_spinner.no_internet_title";
    public const string NoInternetMessage = "prize_spinner.no_internet_message";
    public const string UnableToSpinTitle = "prize_spinner.unable_to_spin_title";
    public const string UnableToSpinMessage = "prize_spinner.unable_to_spin_message";
    public const string YouWon = "prize_spinner.you_won";
    public const string YouLose = "prize_spinner.you_lose";
    public const string TryAgainNextTime = "prize_spinner.try_again_next_time";
    public const string Close = "prize_spinner.close";
    public const string Collect = "prize_spinner.collect";
    /// <summary>
    /// The overlay passes this key and the next two to WithValue, so the amount won shows only
    /// where their texts contain {{value}}.
    /// </summary>
    public const string Sats = "prize_spinner.sats";
    public const string Tickets = "prize_spinner.tickets";
    public const string Tokens = "prize_spinner.tokens";
    public const string DoubleTickets = "prize_spinner.double_tickets";
    public const string DoubleTokens = "prize_spinner.double_tokens";
    public const string SegmentSats = "prize_spinner.segment.sats";
    public const string SegmentTickets = "prize_spinner.segment.tickets";
    public const string SegmentTokens = "prize_spinner.segment.tokens";
    public const string SegmentYouLose = "prize_spinner.segment.you_lose";

    /// <summary>
    /// Matched ordinally: a text that spells the marker differently, even in case, is shown
    /// unreplaced.
    /// </summary>
    public const string SpanPlaceholder = "{{span}}";
    /// <summary>
    /// A value of 1500 appears here as 1,500, whatever the device's culture.
    /// </summary>
    public const string ValuePlaceholder = "{{value}}";

    public static string Text(string key) => GameStrings.Main.ForKey(key);

    /// <summary>The text of <paramref name="key"/> with the value, its digits grouped, for "{{value}}".</summary>
    public static string WithValue(string key, int value) =>
        Text(key).Replace(ValuePlaceholder, value.ToString("N0", CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
