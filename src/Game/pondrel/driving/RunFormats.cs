namespace pondrel.driving;

/// <summary>How the run's numbers read: plain digits on the run's screen, "41 mph" and "1234 m" where a unit follows.</summary>
public static class RunFormats
{
    /// <summary>Ten kilometres of a run, and any count of tokens or tickets a run picks up.</summary>
    private const int CachedNumbers = 10_000;
    private const int CachedSpeeds = 1_000;

    public static readonly NumberTexts Plain = new("{0}", CachedNumbers);
    public static readonly NumberTexts Speed = new("{0} mph", CachedSpeeds);
    public static readonly NumberTexts Distance = new("{0} m", CachedNumbers);

    /// <summary>Distances show in whole metres, the fraction dropped.</summary>
    public static int WholeMetres(double metres) => (int)metres;

    public static string SpeedText(long mph) => Speed.For(mph);

    public static string DistanceText(double metres) => Distance.For(WholeMetres(metres));
}
