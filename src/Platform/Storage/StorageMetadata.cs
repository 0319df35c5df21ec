namespace Zarvo.Platform.Storage;

/// <param name="Md5Hash">The MD5 of the content, base64 as storage services report it.</param>
/// <param name="UpdatedTime">The last change of the file, UTC.</param>
public sealed record StorageMetadata(string Path, long SizeBytes, string Md5Hash, DateTime UpdatedTime);
