using Zarvo.Engine.Core;

namespace zarvo;

/// <summary>What the bridge needs of the prize-spinner client, whose timed steps run as routines of the given component.</summary>
public interface IPrizeSpinnerClient
{
    bool HasPrizeSpinnerData { get; }

    /// <summary>When the next spin is allowed, in Unix milliseconds.</summary>
    long NextClaim { get; }

    /// <summary>Back to the state of a new client: no data, the next spin allowed now, no countdown.</summary>
    void ResetControl(Component routines);

    void RefreshPrizeSpinnerData(Component routines);

    /// <summary>After every refresh attempt.</summary>
    event Action PrizeSpinnerRefreshed;

    event Action PrizeSpinnerStateChanged;
}
