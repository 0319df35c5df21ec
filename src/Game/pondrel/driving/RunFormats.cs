using System.Globalization;

namespace pondrel.driving;

/// <summary>How the run's speeds and distances read wherever a unit follows the number: "41 mph", "1234 m".</summary>
public static class RunFormats
{
    public const string Speed = "{0} mph";
    public const string Distance = "{0} m";

    /// <summary>Distances show in whole metres, the fraction dropped.</summary>
    public static int WholeMetres(double metres) => (int)metres;

    public static string SpeedText(long mph) => string.Format(CultureInfo.InvariantCulture, Speed, mph);

    public static string DistanceText(double metres) => string.Format(CultureInfo.InvariantCulture, Distance, WholeMetres(metres));
}
