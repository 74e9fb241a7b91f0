namespace mahjong;

/// <summary>
/// Marks the one class that reads and writes a group of stored keys. Its public string constants named
/// "…Key" are those keys, and "…KeyPrefix" ones begin a key per level (the level number follows).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class KeyOwnerAttribute : Attribute;
