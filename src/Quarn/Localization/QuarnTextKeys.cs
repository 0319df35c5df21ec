namespace Zarvo.Quarn.Localization;

/// <summary>The keys of the Quarn table's texts that the overlay's screens show.</summary>
public static class QuarnTextKeys
{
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
}
