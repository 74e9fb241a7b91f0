using Engine.Core;

namespace mahjong;

/// <summary>The game's content constants, set with the scene.</summary>
public sealed class Config : Component
{
    public static Config? instance { get; private set; }

    public int MaxLevel = 360;
    public int LevelPerMap = 60;
    public List<string> MapName = [];
    public List<int> GiftPerDay = [];
    public int BoxGift = 1;
    public int VideosGift = 1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
