namespace Zarvo.Quarn.UI.Game;

/// <summary>Which of the in-game bar's containers shows.</summary>
public enum ActiveContainerType
{
    /// <summary>Tickets and sats: a verified player, between runs.</summary>
    Registered = 0,

    /// <summary>The sign-in invitation: an unverified player, between runs.</summary>
    Anonymous = 1,

    /// <summary>Only the draw's countdown: during a run, whoever plays.</summary>
    DrawDeadline = 2,
}
