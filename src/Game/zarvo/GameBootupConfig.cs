using Zarvo.Quarn.Account;

namespace zarvo;

/// <summary>The game's part of the server-driven boot settings.</summary>
public sealed class GameBootupConfig
{
    /// <exception cref="FormatException">"billboards" is not an object, or the threshold is not a number.</exception>
    public GameBootupConfig(DataObject data)
    {
        Billboards = new BillboardsConfig(data.OptionalChild("billboards") ?? new DataObject());
        MigrationDateThreshold = data.OptionalLong("noMigrationNeededForAccountsCreatedAfter");
    }

    public BillboardsConfig Billboards { get; }

    /// <summary>Accounts created after this Unix time (seconds) need no legacy migration; none when not set.</summary>
    public long? MigrationDateThreshold { get; }
}
