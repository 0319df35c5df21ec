using Zarvo.Quarn.Account;

namespace zarvo;

/// <summary>How the roadside scenery places billboards; a missing value is 0 and reported.</summary>
public sealed class BillboardsConfig
{
    public BillboardsConfig(DataObject data)
    {
        MinSegments = data.IntOrReport("minSegments", 0);
        Chance = data.IntOrReport("chance", 0);
    }

    public int MinSegments { get; }

    public int Chance { get; }
}
