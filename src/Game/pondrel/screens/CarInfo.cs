using zarvo;

namespace pondrel.screens;

/// <summary>One car of the garage's table: its item, its name, its price in tokens and the path of its icon.</summary>
public sealed record CarInfo(ItemId id, string name, int price, string iconName);
