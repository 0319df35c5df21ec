namespace Zarvo.Quarn.UI.Arcade.Alerts;

public sealed partial class TermsConditionsController
{
    /// <summary>The event whose terms were last fetched, and their text.</summary>
    public sealed class TermsData
    {
        public TermsData(string eventId, string termsText)
        {
            EventId = eventId;
            TermsText = termsText;
        }

        public string EventId { get; set; }

        public string TermsText { get; set; }
    }
}
