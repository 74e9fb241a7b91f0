using Engine.Core;

namespace mahjong;

/// <summary>Each time its object appears, plays one of its clips, chosen at random, <see cref="Times"/> times.</summary>
public sealed class PlayOnShow : Component
{
    public int Times = 1;

    protected override void OnEnable()
    {
        var player = Owner.RequireComponent<ClipPlayer>();
        var names = player.ClipNames;
        if (names.Count == 0) return;
        player.Play(names[Runtime.Random.Range(0, names.Count)], Times);
    }
}
