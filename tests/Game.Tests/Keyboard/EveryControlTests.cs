using System.Numerics;
using Engine.UI;
using Game.Tests.Home;
using mahjong;

namespace Game.Tests.Keyboard;

/// <summary>
/// On each screen, everything a tap could press is reached by the arrows too: walking the ring's moves from where it
/// starts, by the ring's own rule of the nearest control that way, meets every object a click on its centre would press.
/// </summary>
public sealed class EveryControlTests
{
    public static TheoryData<string> Screens() =>
        ["launch", "level map", "map stages", "level pages", "home panel", "Setting", "Theme", "Daily", "Achievement"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_arrows_reach_every_control_on(string screen)
    {
        using var game = screen == "launch" ? new HomeGame(launch: true) : new HomeGame();
        if (screen is "map stages" or "level pages")
        {
            game.Tap("Canvas/MapList/Stages");
            if (screen == "level pages") game.Tap("Canvas/MapStage/Maps/MapBox/Map0");
            game.Frames(30);
        }
        else if (screen is not ("launch" or "level map"))
        {
            game.GoHome();
            game.Tap("Canvas/DailyGift/Window/Ok");
            if (screen != "home panel") game.Tap("Canvas/Home/" + screen);
            game.Frames(30);
        }
        var controls = FocusNavigation.ReachableControls(game.Runtime);
        Assert.NotEmpty(controls);
        var centres = controls.Select(c => FocusNavigation.Centre(c.Owner)).ToArray();
        var start = controls.FindIndex(c => c.Owner.GetComponent<DefaultButton>() is { IsDefaultNow: true });
        if (start < 0) start = FocusNavigation.Closest(Vector2.Zero, centres);

        var met = new HashSet<int> { start };
        var next = new Queue<int>([start]);
        while (next.TryDequeue(out var at))
            foreach (var direction in (Vector2[])[Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY])
            {
                var paged = direction.X != 0 && controls[at].Owner.GetComponentInParent<ArrowPaging>() is not null;
                var to = FocusNavigation.Nearest(centres[at], direction, centres, inLineOnly: paged);
                if (to >= 0 && met.Add(to)) next.Enqueue(to);
            }
        var ringed = met.Select(i => controls[i].Owner).ToHashSet();
        var missed = Tappable(game.Runtime).Where(o => !ringed.Contains(o)).Select(o => o.Path);
        Assert.Empty(missed);
    }

    /// <summary>The objects a click on their centre would press now: an enabled click handler, hit by the tap, in a group that lets it react.</summary>
    private static List<Engine.Core.SceneObject> Tappable(Engine.Core.Runtime runtime)
    {
        var found = new List<Engine.Core.SceneObject>();
        void Visit(Engine.Core.SceneObject o)
        {
            if (!o.ActiveInHierarchy) return;
            if (o.GetComponent<Engine.Input.IPointerClickHandler>() is Engine.Core.Component { Enabled: true } && CanvasGroup.IsInteractable(o)
                && o.GetComponent<Selectable>() is not { Interactable: false }
                && Raycaster.Raycast(runtime, FocusNavigation.Centre(o)) is { } hit && (hit == o || hit.IsDescendantOf(o)))
                found.Add(o);
            foreach (var child in o.Children) Visit(child);
        }
        foreach (var root in runtime.Roots) Visit(root);
        return found;
    }
}
