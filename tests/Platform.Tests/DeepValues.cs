namespace Zarvo.Platform.Tests;

/// <summary>Paths and values of a chosen depth, for the stores' depth limits.</summary>
internal static class DeepValues
{
    /// <summary>A map whose leaf sits <paramref name="levels"/> keys below it.</summary>
    public static object Nested(int levels)
    {
        object value = 1L;
        for (var i = 0; i < levels; i++) value = new Dictionary<string, object?> { ["n"] = value };
        return value;
    }

    /// <summary>A path of <paramref name="parts"/> parts joined by <paramref name="separator"/>.</summary>
    public static string Chain(int parts, char separator) => string.Join(separator, Enumerable.Repeat("n", parts));
}
