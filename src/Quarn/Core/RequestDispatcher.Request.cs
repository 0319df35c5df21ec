namespace Zarvo.Quarn.Core;

public sealed partial class RequestDispatcher
{
    /// <summary>What to send; owned by the caller until <see cref="Execute"/> returns, and read anew by every attempt.</summary>
    public sealed class Request
    {
        public Request(string method, string uri)
        {
            Method = method;
            Uri = uri;
        }

        /// <summary>"GET", "POST" or "PUT".</summary>
        public string Method { get; }

        /// <summary>The absolute address with its query.</summary>
        public string Uri { get; }

        /// <summary>The whole value of the "Authorization" header; empty sends none.</summary>
        public string Authorization { get; set; } = string.Empty;

        /// <summary>The value of the "x-api-key" header; empty sends none.</summary>
        public string XApiKey { get; set; } = string.Empty;

        /// <summary>The body as JSON text, sent as raw UTF-8; empty sends no body at all.</summary>
        public string JsonBody { get; set; } = string.Empty;

        /// <summary>Seconds for the whole request; unset takes the default.</summary>
        public int? Timeout { get; set; }
    }
}
