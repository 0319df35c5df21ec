using System.Text.Json.Nodes;

namespace Zarvo.Quarn.Service;

public sealed partial class AccountService
{
    /// <summary>The reply envelope; only its payload is read.</summary>
    public sealed class CloudResult
    {
        public JsonNode? data { get; set; }
    }
}
