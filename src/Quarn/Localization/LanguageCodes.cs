namespace Zarvo.Quarn.Localization;

/// <summary>The device language codes the string tables are named by.</summary>
public static class LanguageCodes
{
    public const string English = "en";
    public const string Farsi_fa = "fa";
    public const string Farsi_fas = "fas";
    public const string Filipino = "fil";
    public const string Spanish = "es";
    public const string Polish = "pl";
    public const string Portuguese = "pt";
}
