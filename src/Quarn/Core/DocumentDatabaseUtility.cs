using Zarvo.Platform.Documents;

namespace Zarvo.Quarn.Core;

/// <summary>The default document database instance as the Quarn layer reaches it. The host attaches it once at start-up.</summary>
public static class DocumentDatabaseUtility
{
    private static volatile IDocumentDatabase? _defaultInstance;

    /// <summary>Attaches the default instance; null detaches it.</summary>
    public static void Attach(IDocumentDatabase? database) => _defaultInstance = database;

    /// <exception cref="InvalidOperationException">No instance is attached.</exception>
    public static IDocumentDatabase DefaultInstance =>
        _defaultInstance ?? throw new InvalidOperationException(
            "The Quarn layer has no document database; the host attaches it with DocumentDatabaseUtility.Attach at start-up.");
}
