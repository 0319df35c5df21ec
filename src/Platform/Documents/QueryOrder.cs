/*
 * Describes one sort key; record equality compares the Field array by reference, not by content.
 */
namespace Zarvo.Platform.Documents;

internal sealed record QueryOrder(string[] Field, bool Descending);
