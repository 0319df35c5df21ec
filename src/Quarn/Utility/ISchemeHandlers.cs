namespace Zarvo.Quarn.Utility;

/// <summary>The operating system's registry of URL scheme handlers.</summary>
public interface ISchemeHandlers
{
    /// <summary>The name of the application that opens URLs of <paramref name="scheme"/>, or null when none does.</summary>
    string? HandlerFor(string scheme);
}
