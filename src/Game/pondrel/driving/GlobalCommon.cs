using zarvo;

namespace pondrel.driving;

/// <summary>The driving game's fixed numbers; set once, never changed at run time.</summary>
public static class GlobalCommon
{
    /// <summary>The car when the save names none.</summary>
    public const ItemId defaultCarId = ItemId.CarFerrari;
}
