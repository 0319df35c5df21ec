using System.Globalization;
using System.Text.Json.Nodes;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;

namespace zarvo;

/// <summary>
/// The one-time move of a player's progress of the game's earlier releases, which the server does: whether this
/// player still needs it, and the request. Main thread only, once the player is signed in.
/// </summary>
public static class KelparMigrationService
{
    /// <summary>The device preference, one per account, set to 1 once the server has migrated that account.</summary>
    public const string HasMigratedPlayerKey = "hasMigratedPlayer";

    private const int MigratedStatus = 200;

    /// <summary>
    /// Whether the signed-in account has been migrated from this device. Kept per account: a second account signed
    /// in on the same device has progress of its own to move.
    /// </summary>
    public static bool HasMigratedPlayer
    {
        get => ZarvoPrefs.GetInt(FlagKey, 0) != 0;
        set => ZarvoPrefs.SetInt(FlagKey, value ? 1 : 0);
    }

    private static string FlagKey => HasMigratedPlayerKey + "/" + QuarnSDK.Instance.UserId;

    /// <summary>
    /// False once the account is migrated or when it was created after the boot settings' threshold; true
    /// otherwise, also when the threshold is missing (reported) or the settings do not read (the fatal alert).
    /// </summary>
    public static bool RequiresMigration()
    {
        if (HasMigratedPlayer) return false;
        var sdk = QuarnSDK.Instance;
        try
        {
            var data = sdk.GameBootupConfig.Data ?? throw new InvalidOperationException("The boot settings have not been read.");
            if (new GameBootupConfig(data).MigrationDateThreshold is { } threshold)
            {
                ZLog.Info(string.Format(CultureInfo.InvariantCulture, "Player timestamp: {0}, migration threshold: {1}",
                    sdk.UserCreationTimestamp, threshold));
                // Accounts made after the earlier releases ended have nothing to move.
                if (threshold < sdk.UserCreationTimestamp) return false;
            }
            else
            {
                QuarnAnalytics.ReportUnexpectedState("MigrationDateThreshold not available");
            }
        }
        catch (Exception e)
        {
            QuarnAnalytics.LogException(e);
            sdk.ShowFatalError("Cannot load game bootup config for migration");
        }
        return true;
    }

    /// <summary>
    /// Asks the server to migrate the signed-in account. Only a 200 marks it done; any other success (204: nothing
    /// to move) leaves the check to run again at the next start.
    /// </summary>
    /// <exception cref="HttpException">The server answered an error status.</exception>
    public static async Task MigratePlayer()
    {
        var sdk = QuarnSDK.Instance;
        var token = await sdk.FetchBearerToken();
        var body = new JsonObject { ["gameId"] = sdk.GameId, ["platformId"] = sdk.PlatformId };
        var result = await sdk.RequestDispatcher.Execute(new RequestDispatcher.Request("PUT", ZarvoLinks.MigrateLegacyGameFunc)
        {
            Authorization = "Bearer " + token,
            JsonBody = body.ToJsonString(),
        });
        if (result.responseCode == MigratedStatus) HasMigratedPlayer = true;
    }
}
