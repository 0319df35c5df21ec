/*
 * Describes one wallet app to propose to the player, read from a database child or filled with
 * built-in texts. WalletConfigData makes one per child of its node and uses the parameterless
 * constructor only when its list is empty. The values are set during construction and stay fixed,
 * so a changed node yields new wallets.
 */
using Zarvo.Quarn.Account;

namespace Zarvo.Quarn.Settings.Models;

public sealed partial class WalletConfigData
{
    /// <summary>One recommended wallet app and its store page.</summary>
    public sealed class Wallet
    {
        /// <summary>Replaces the default wallet's store page.</summary>
        public const string DefaultUrlVariable = "ZARVO_DEFAULT_WALLET_URL";

        private const string Missing = "<null>";
        private const string ShippedDefaultUrl = "market://details?id=com.livingroomofsatoshi.wallet";

        /// <summary>The built-in default, offered when no wallet is recommended.</summary>
        public Wallet()
        {
            WalletId = "walletofsatoshi";
            Name = "Wallet of Satoshi";
            Description = "To claim your prize, you must have a Bitcoin wallet with lightning network support installed.\n"
                + "Wallet of Satoshi is an easy option to get started, or search for \"Bitcoin lightning wallet\" on the app store.";
            // The pattern matches neither null nor "", so an unset and an empty variable both give
            // the shipped page.
            Url = Environment.GetEnvironmentVariable(DefaultUrlVariable) is { Length: > 0 } url ? url : ShippedDefaultUrl;
        }

        public Wallet(DataObject data)
        {
            WalletId = data.StringOrReport("walletId", Missing);
            Name = data.StringOrReport("name", Missing);
            Description = data.StringOrReport("description", Missing);
            Url = data.StringOrReport("url", Missing);
        }

        public string WalletId { get; }

        public string Name { get; }

        public string Description { get; }

        /// <summary>The wallet's store page.</summary>
        public string Url { get; }
    }
}
