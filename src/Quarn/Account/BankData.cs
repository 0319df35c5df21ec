namespace Zarvo.Quarn.Account;

/// <summary>The player's bank of this game, over the account node's "bank" object, shared.</summary>
public sealed class BankData
{
    private const string HardCurrencyKey = "hardCurrency";
    private const string WatchedAdsKey = "watchedAds";

    private readonly DataObject _data;

    public BankData(DataObject data)
    {
        _data = data;
    }

    /// <summary>No value when the key is absent.</summary>
    /// <exception cref="FormatException">The stored value is not a number.</exception>
    public int? HardCurrency
    {
        get => _data.OptionalInt(HardCurrencyKey);
        set => _data.SetOptionalInt(HardCurrencyKey, value);
    }

    /// <summary>One entry per watched ad, in the node's order; empty without the "watchedAds" child.</summary>
    /// <exception cref="FormatException">"watchedAds" or one of its entries is not an object.</exception>
    public IReadOnlyList<WatchedAdData> WatchedAds
    {
        get
        {
            var watchedAds = _data.ChildOrEmpty(WatchedAdsKey);
            var list = new List<WatchedAdData>(watchedAds.Keys.Count);
            foreach (var key in watchedAds.Keys) list.Add(new WatchedAdData(watchedAds.ChildOrEmpty(key)));
            return list;
        }
    }
}
