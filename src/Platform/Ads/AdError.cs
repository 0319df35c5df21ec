namespace Zarvo.Platform.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The network had no ad to give.</summary>
    public const int NoFillCode = 204;

    /// <summary>The service was asked for an ad before it was initialised.</summary>
    public const int NotInitializedCode = -1;

    /// <summary>A show of a unit that holds no loaded ad.</summary>
    public const int NotReadyCode = -2;

    /// <summary>A show while another ad is on screen.</summary>
    public const int AlreadyShowingCode = -3;
}
