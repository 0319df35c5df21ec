namespace Zarvo.Quarn.Service;

public sealed partial class ScoreService
{
    public sealed class SubmitScoreResponseData
    {
        /// <summary>The player's tickets in the current draw after the submission; none when the reply leaves it out.</summary>
        public int? totalPlayerTickets { get; init; }
    }
}
