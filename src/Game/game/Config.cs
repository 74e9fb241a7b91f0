/*
 * Holds level and gift settings that other code reads through the nullable instance, which Awake
 * records and OnDestroy forgets.
 */
using Engine.Core;

namespace mahjong;

/// <summary>The game's content constants, set with the scene.</summary>
public sealed class Config : Component
{
    public static Config? instance => RuntimeInstance<Config>.Current;

    public int MaxLevel = 360;
    /// <summary>
    /// LevelStart passes this to ViewPlace; by default 360 levels make six maps of 60.
    /// </summary>
    public int LevelPerMap = 60;
    public List<string> MapName = [];
    public List<int> GiftPerDay = [];
    public int BoxGift = 1;
    public int VideosGift = 1;

    protected override void Awake() => RuntimeInstance<Config>.Record(this);

    protected override void OnDestroy()
    {
        RuntimeInstance<Config>.Forget(this);
    }
}
