using System.Buffers;
using System.Security.Cryptography;

namespace Zarvo.Platform.Auth;

/// <summary>The user ids the local authentication service makes: 28 random letters and digits.</summary>
internal static class LocalUid
{
    private const int Length = 28;
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private static readonly SearchValues<char> AlphabetValues = SearchValues.Create(Alphabet);

    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>True for text that this service could have made as a user id, so it is safe as a path segment.</summary>
    public static bool IsWellFormed(string text) => text.Length == Length && !text.AsSpan().ContainsAnyExcept(AlphabetValues);
}
