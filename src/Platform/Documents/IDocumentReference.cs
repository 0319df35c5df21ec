namespace Zarvo.Platform.Documents;

public interface IDocumentReference
{
    string Id { get; }

    string Path { get; }

    Task<DocumentSnapshot> GetSnapshotAsync();

    /// <summary>Calls back on the main thread with the document now, then after every change (also its creation).</summary>
    ListenerRegistration Listen(Action<DocumentSnapshot> callback);
}
