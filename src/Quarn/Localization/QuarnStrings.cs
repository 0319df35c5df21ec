using System.Globalization;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Localization;

/// <summary>The Quarn layer's string table and its composed legal texts.</summary>
public static class QuarnStrings
{
    /// <summary>The Quarn table, read from the resources of the attached device (see <see cref="QuarnDevice"/>).</summary>
    public static BundledStrings Main { get; } = QuarnDevice.Strings("Quarn", "main");

    /// <summary>The consent line of the sign-in and account-creation panels; "Privacy Policy" is rich text in pink.</summary>
    public static string PrivacyText(string gameName) =>
        gameName + " contains a free prize draw, by continuing, you acknowledge that you are aged 18+ and you agree to our <color=#FF008A>Privacy Policy</color>";

    /// <summary>The draw's disclaimer, naming the maker of the platform's store.</summary>
    public static string PrizeLegalText() => PrizeLegalText(BuildTarget.IsAndroid);

    internal static string PrizeLegalText(bool onAndroid) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0} is not a sponsor nor is involved in any way with this prize draw. The promoter is solely responsible for organising the prize draw and providing the prize if won by an eligible entrant. The prizes won are not products of {0} nor are they related to {0} in any way.",
            onAndroid ? "Google" : "Apple");
}
