namespace Tether.Rewards.Treasure;

/// <summary>A chest's reward kind and value, and the cash share it pays (the chest's index), if any.</summary>
public readonly record struct ChestContents(string Type, int Value, int? Share);
