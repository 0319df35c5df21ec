using zarvo.screens;
using Zarvo.Engine.Core;

namespace zarvo;

/// <summary>What the bridge needs of the prize-spinner client, whose timed steps run as routines of the given component.</summary>
public interface IPrizeSpinnerClient
{
    bool HasPrizeSpinnerData { get; }

    /// <summary>The wheel of the last refresh; none before one succeeded and once a claim spent it.</summary>
    SpinnerData? PrizeSpinnerData { get; }

    /// <summary>When the next spin is allowed, in Unix milliseconds.</summary>
    long NextClaim { get; }

    /// <summary>Back to the state of a new client: no data, the next spin allowed now, no countdown.</summary>
    void ResetControl(Component routines);

    void RefreshPrizeSpinnerData(Component routines);

    /// <summary>Spins: the service answers the winning slice of the wheel, which the claim spends.</summary>
    void ClaimSpinnerPrize(Component routines, PrizeSpinnerControl.ClaimAction? completion);

    /// <summary>After every refresh attempt.</summary>
    event PrizeSpinnerControl.VoidAction? OnPrizeSpinnerRefreshed;

    event PrizeSpinnerControl.SpinStateAction? OnPrizeSpinnerStateChanged;
}
