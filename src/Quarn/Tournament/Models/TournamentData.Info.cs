/*
 * Copies one language's title and descriptions out of its data object; the draw builds one per
 * language and keeps a single match.
 */
using Zarvo.Quarn.Account;

namespace Zarvo.Quarn.Tournament.Models;

public sealed partial class TournamentData
{
    /// <summary>The draw's texts in one language.</summary>
    public sealed class Info
    {
        /// <summary>
        /// Fallback for each text, so an empty language object yields this for all three.
        /// </summary>
        private const string Missing = "<null>";

        public Info(DataObject data)
        {
            Title = data.StringOrReport("title", Missing);
            ShortDescription = data.StringOrReport("shortDescription", Missing);
            LongDescription = data.StringOrReport("longDescription", Missing);
        }

        public string Title { get; }

        public string ShortDescription { get; }

        public string LongDescription { get; }
    }
}
