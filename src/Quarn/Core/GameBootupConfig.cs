using System.Text.Json.Nodes;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.Core;

/// <summary>The server-driven settings of the boot reply: the raw record for the game, and the Quarn layer's two values.</summary>
public sealed class GameBootupConfig
{
    public static readonly DateTime LegacyPastDate = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly Variable<bool> _allowUnverifiedMode = new(false);
    private readonly Variable<long> _legacyAnonCeaseDate = new(TimeUtility.ToUnixTime(LegacyPastDate));

    /// <summary>The boot configuration record; none until <see cref="Load"/>.</summary>
    public DataObject? Data { get; set; }

    public IReadableData<bool> AllowUnverifiedMode => _allowUnverifiedMode;

    /// <summary>Anonymous accounts created at or after this time count as unverified.</summary>
    public Variable<long> LegacyAnonCeaseDate => _legacyAnonCeaseDate;

    /// <exception cref="FormatException">A value of the wrong shape.</exception>
    public void Load(JsonObject appData)
    {
        Data = new DataObject(appData["gameBootupConfig"] switch
        {
            null => null,
            JsonObject record => record,
            _ => throw new FormatException("Could not convert value to rawDictionary: gameBootupConfig"),
        });
        _allowUnverifiedMode.Value = Data.OptionalBoolean("allowUnverifiedMode") ?? false;
        _legacyAnonCeaseDate.Value = Data.OptionalLong("legacyAnonCeaseTimestamp") ?? TimeUtility.ToUnixTime(LegacyPastDate);
    }
}
