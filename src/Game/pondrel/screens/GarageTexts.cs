/*
 * Looks texts up in GameStrings.Main and swaps placeholders such as {{speed}} for numbers, written
 * the same way whatever culture the device uses.
 */
using System.Globalization;

namespace pondrel.screens;

/// <summary>The garage's and the store's texts from the game's table, with their numbers written in plain digits.</summary>
internal static class GarageTexts
{
    public static string Text(string key) => GameStrings.Main.ForKey(key);

    public static string Text(string key, string placeholder, long value) => Text(key).Replace(placeholder, Digits(value), StringComparison.Ordinal);

    /// <summary>
    /// The second placeholder is replaced in the text that already holds the first number.
    /// </summary>
    public static string Text(string key, string placeholder1, long value1, string placeholder2, long value2) =>
        Text(key, placeholder1, value1).Replace(placeholder2, Digits(value2), StringComparison.Ordinal);

    /// <summary>
    /// The format rounds to a whole number, so 7.6 is written as 8.
    /// </summary>
    public static string Text(string key, string placeholder, double value) =>
        Text(key).Replace(placeholder, value.ToString("0", CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);
}
