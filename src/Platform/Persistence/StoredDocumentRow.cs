/*
 * Carries one documents row, its JSON object already parsed, from loading to the store's Documents
 * list.
 */
namespace Zarvo.Platform.Persistence;

internal readonly record struct StoredDocumentRow(string Path, string Collection, Dictionary<string, object?> Data);
