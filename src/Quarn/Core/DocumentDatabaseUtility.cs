using Zarvo.Platform.Documents;

namespace Zarvo.Quarn.Core;

/// <summary>The default document database instance as the Quarn layer reaches it: the attached platform's.</summary>
public static class DocumentDatabaseUtility
{
    /// <exception cref="InvalidOperationException">No instance is attached.</exception>
    public static IDocumentDatabase DefaultInstance =>
        QuarnAttachment.Current?.Platform.Documents ?? throw new InvalidOperationException(
            "The Quarn layer has no document database; the host attaches a platform with it at start-up.");
}
