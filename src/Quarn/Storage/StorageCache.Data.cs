using System.Text.Json.Serialization;

namespace Zarvo.Quarn.Storage;

public sealed partial class StorageCache
{
    /// <summary>One cached copy: the stored file's hash and update time as the storage reports them, and when it was read and saved here.</summary>
    public sealed class Data
    {
        [JsonInclude] public string md5Hash { get; internal set; } = string.Empty;

        [JsonInclude] public DateTime updatedTime { get; internal set; }

        [JsonInclude] public DateTime lastAccessedTime { get; internal set; }

        [JsonInclude] public DateTime savedTime { get; internal set; }
    }
}
