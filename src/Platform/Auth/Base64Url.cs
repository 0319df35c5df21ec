/*
 * Passes base64url work to the framework's codec for JwtCodec, which reports Decode's
 * FormatException as a malformed token.
 */
namespace Zarvo.Platform.Auth;

internal static class Base64Url
{
    public static string Encode(ReadOnlySpan<byte> bytes) => System.Buffers.Text.Base64Url.EncodeToString(bytes);

    /// <exception cref="FormatException">The text is not base64url.</exception>
    public static byte[] Decode(ReadOnlySpan<char> text) => System.Buffers.Text.Base64Url.DecodeFromChars(text);
}
