using Zarvo.Engine.Mathematics;
using Zarvo.Quarn.Account;

namespace Zarvo.Quarn.Settings.Models;

/// <summary>The Lightning wallet apps recommended for this platform, one of which the claim panel proposes.</summary>
public sealed partial class WalletConfigData
{
    private static readonly GameRandom Random = new();

    private readonly List<Wallet> _wallets = new();

    public WalletConfigData()
    {
    }

    /// <summary>One wallet per child, in the children's order.</summary>
    /// <exception cref="FormatException">A child that is not an object.</exception>
    public WalletConfigData(DataObject data)
    {
        foreach (var key in data.Keys) _wallets.Add(new Wallet(data.ChildOrEmpty(key)));
    }

    /// <summary>One of the recommended wallets, drawn at random; the built-in default when none is recommended.</summary>
    public Wallet GetRandomWallet => _wallets.Count == 0 ? new Wallet() : _wallets[Random.Range(0, _wallets.Count)];
}
