using Zarvo.Engine.Rendering;

namespace Zarvo.LocalServices.Creatives;

/// <summary>The house-ad pictures the services paint, by the file name they are served under.</summary>
public static class CreativeDesigns
{
    private static readonly Dictionary<string, Func<Texture>> Painters = new(StringComparer.Ordinal)
    {
        ["nitro-nights-banner.png"] = NitroNightsBanner.Paint,
        ["daily-draw-banner.png"] = DailyDrawBanner.Paint,
        ["garage-interstitial.png"] = GarageInterstitial.Paint,
        ["kelpar-billboard.png"] = KelparBillboard.Paint,
        ["draw-billboard.png"] = DrawBillboard.Paint,
    };

    public static IReadOnlyCollection<string> FileNames => Painters.Keys;

    /// <summary>The picture served as <paramref name="fileName"/>, freshly painted; null for a name no design has.</summary>
    public static Texture? Paint(string fileName) => Painters.TryGetValue(fileName, out var paint) ? paint() : null;
}
