using System.Numerics;
using Engine.Core;
using Engine.Prefs;
using Game.Tests.LevelFlow;
using mahjong;

namespace Game.Tests.Map;

/// <summary>
/// The game as it starts, on the level map, for a player whose next level is <c>nextLevel</c> (0: a new player),
/// once the map has jumped to it and the avatar stands there.
/// </summary>
public sealed class MapGame : IDisposable
{
    public MapGame(int nextLevel = 0, Action<IPreferences>? stored = null)
    {
        var prefs = new MemoryPreferences();
        if (nextLevel > 0) prefs.SetInt(ProgressStore.NextLevelKey, nextLevel);
        stored?.Invoke(prefs);
        Flow = new LevelFlowGame(prefs);
        Settle();
    }

    public LevelFlowGame Flow { get; }
    public Runtime Runtime => Flow.Runtime;
    public MapList List => MapList.Instance ?? throw new InvalidOperationException("no level map");
    public MapListItemManager Items => List.Items;
    public SceneObject Content => List.map!.Content!;
    public float ContentY => Content.LocalPosition.Y;

    /// <summary>Frames enough for the jump's frame task, a walk (1.3 s) and the spring of the view.</summary>
    public void Settle(float seconds = 0.2f) => Flow.Frames((int)MathF.Ceiling(seconds * 60) + 4);

    /// <summary>The list indices of the items on view, in order.</summary>
    public int[] Placed => [.. Items.listItems.Select(i => i.listData.index).Order()];

    public LevelButton Button(int level) => List.ButtonFor(level) ?? throw new InvalidOperationException($"no button shows level {level}");

    /// <summary>Where the avatar's foot would stand over a level's button, in world units.</summary>
    public Vector3 StandOn(int level) => Button(level).Owner.Position + new Vector3(0, MapList.AvatarLift, 0);

    public Vector3 AvatarAt => List.avatar!.Owner.Position;

    /// <summary>Moves the content by code, as a drag or the wheel does, and lets the scroll view report it.</summary>
    public void ScrollTo(float y)
    {
        Content.LocalPosition = Content.LocalPosition with { Y = y };
        Flow.Frame();
    }

    public void Dispose() => Flow.Dispose();
}
