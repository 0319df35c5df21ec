/*
 * Gives code a constant for each of these texts in the Quarn string table. A constant's value
 * becomes text through QuarnStrings.Main.ForKey, for example when a QuarnTextTranslator carries it
 * as its Key and looks it up once in Awake. Each value is a group, a dot and an item in snake
 * case, and the constant's name joins the two in Pascal case, so HomeTodaysDraw is
 * "home.todays_draw". The lookup sees only the value: renaming a constant changes no text, while
 * changing a value needs the same change in the table.
 */
namespace Zarvo.Quarn.Localization;

/// <summary>The keys of the Quarn table's texts that the overlay's, the start-up's, the in-game bar's and the arcade's screens show.</summary>
public static class QuarnTextKeys
{
    /// <summary>
    /// The compiler copies a const into the code that uses it, so another assembly sees a changed
    /// value only once it is rebuilt.
    /// </summary>
    public const string FatalErrorTitle = "fatal_error.title";
    public const string FatalErrorDescription = "fatal_error.description";
    public const string FatalErrorCopy = "fatal_error.copy";
    public const string FatalErrorCopied = "fatal_error.copied";
    public const string FatalErrorClose = "fatal_error.close";
    public const string NoConnectionTitle = "no_connection.title";
    public const string NoConnectionDescription = "no_connection.description";
    public const string NoConnectionRetry = "no_connection.retry";

    public const string WithdrawalFailedTitle = "withdrawal_failed.title";
    public const string WithdrawalFailedOk = "withdrawal_failed.ok";

    /// <summary>The busy indicator's label while the game connects at start-up.</summary>
    public const string WorkConnecting = "work.connecting";

    public const string LoadingCaption = "loading.caption";
    public const string PrivacyTitle = "privacy.title";
    /// <summary>
    /// A table entry of its own, apart from the consent line that QuarnStrings.PrivacyText composes
    /// in code; changing one leaves the other as it was.
    /// </summary>
    public const string PrivacyPolicy = "privacy.policy";
    public const string PrivacyAgree = "privacy.agree";
    public const string PrivacyDisagree = "privacy.disagree";
    public const string ForceUpdateTitle = "force_update.title";
    public const string ForceUpdateDescription = "force_update.description";
    /// <summary>
    /// The group is "force_update" and the item "update", hence the doubled word in the name.
    /// </summary>
    public const string ForceUpdateUpdate = "force_update.update";
    public const string SignInTitle = "sign_in.title";
    public const string SignInDescription = "sign_in.description";
    public const string SignInGoogle = "sign_in.google";
    public const string SignInTwitter = "sign_in.twitter";
    public const string SignInApple = "sign_in.apple";
    public const string SignInSkip = "sign_in.skip";
    public const string CancelSignInTitle = "cancel_sign_in.title";
    public const string CancelSignInDescription = "cancel_sign_in.description";
    /// <summary>
    /// Belongs to the group "cancel_sign_in", not to "sign_in", although the names of both groups'
    /// constants contain SignIn.
    /// </summary>
    public const string CancelSignInCancel = "cancel_sign_in.cancel";
    /// <summary>
    /// Separate from the "sign_in" group, so the bar's text can be worded without touching the
    /// sign-in texts.
    /// </summary>
    public const string GameBarSignIn = "game_bar.sign_in";
    public const string GameBarDrawEnds = "game_bar.draw_ends";
    public const string ArcadeTabHome = "arcade.tab_home";
    public const string ArcadeTabDailyDraw = "arcade.tab_daily_draw";
    public const string ArcadeTabPrizes = "arcade.tab_prizes";
    public const string HomeUnclaimedSats = "home.unclaimed_sats";
    /// <summary>
    /// PrizesWithdraw is a second entry with the same item name; a new wording meant for both has
    /// to be made under both keys.
    /// </summary>
    public const string HomeWithdraw = "home.withdraw";
    public const string HomeTodaysDraw = "home.todays_draw";
    public const string HomeYourTickets = "home.your_tickets";
    public const string HomePrizePool = "home.prize_pool";
    public const string HomeTopPlayers = "home.top_players";
    public const string HomeViewLeaderboard = "home.view_leaderboard";
    public const string HomeMoreGames = "home.more_games";
    public const string DailyDrawPlayers = "daily_draw.players";
    public const string DailyDrawLeaderboard = "daily_draw.leaderboard";
    public const string DailyDrawYou = "daily_draw.you";
    public const string DailyDrawMore = "daily_draw.more";
    public const string DailyDrawPrizes = "daily_draw.prizes";
    public const string DailyDrawHowItWorks = "daily_draw.how_it_works";
    public const string DailyDrawFullRules = "daily_draw.full_rules";
    public const string TermsTitle = "terms.title";
    public const string PrizesUnclaimed = "prizes.unclaimed";
    public const string PrizesSats = "prizes.sats";
    public const string PrizesWithdraw = "prizes.withdraw";
    public const string PrizesActive = "prizes.active";
    public const string PrizesHistory = "prizes.history";
    public const string PrizesMore = "prizes.more";
    public const string ClaimInstalledWallets = "claim.installed_wallets";
    public const string ClaimDefaultWallets = "claim.default_wallets";
    /// <summary>
    /// Group and item are both "claim", so the doubled name follows the same pattern as the rest.
    /// </summary>
    public const string ClaimClaim = "claim.claim";
    public const string ClaimProcessing = "claim.processing";
    public const string ClaimProcessingHint = "claim.processing_hint";
    public const string ClaimDownload = "claim.download";
}
