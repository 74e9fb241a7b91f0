using System.Numerics;
using mahjong;

namespace Game.Tests.Map;

/// <summary>Where the avatar stands on the map, how it walks on after a win, and which child it is.</summary>
public sealed class AvatarTests
{
    /// <summary>
    /// The distance is in world units. Callers pass a tighter bound while the avatar stands still
    /// and a wider one when it may be high in its float.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.08f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

    [Fact]
    public void A_new_player_finds_the_girl_floating_over_level_1()
    {
        using var game = new MapGame();
        var avatar = game.List.avatar!;
        Assert.True(avatar.Owner.ActiveSelf);
        Assert.Same(avatar.girlAvatarSprite, avatar.avatarImage!.Sprite);
        Assert.True(avatar.floating);
        Assert.True(game.List.map!.Vertical);
        AssertNear(game.StandOn(1), game.AvatarAt);
        // Floating rises and sinks back by about 0.12 world units (12 canvas units), never away from its level.
        var heights = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            game.Flow.Frame();
            heights.Add(game.AvatarAt.Y);
        }
        // The first check proves that the avatar moves at all, the second that it stays just over
        // its level and does not drift off.
        Assert.True(heights.Max() - heights.Min() > 0.02f);
        Assert.All(heights, h => Assert.InRange(h, game.StandOn(1).Y - 0.01f, game.StandOn(1).Y + 0.15f));
    }

    [Theory]
    [InlineData(60)]   // frames of a moving screen
    [InlineData(20)]   // the wakes of a window left alone
    public void The_float_rises_as_high_at_any_frame_rate_and_moves_only_with_the_maps_other_loops(int framesPerSecond)
    {
        using var game = new MapGame();
        game.Settle(3f);
        var heights = new List<float>();
        var moves = 0;
        for (var i = 0; i < framesPerSecond * 4; i++)
        {
            game.Runtime.Step(1f / framesPerSecond);
            // While a tip rises (the start's own, when its call to the absent game server fails) every loop runs smoothly.
            if (heights.Count > 0 && heights[^1] != game.AvatarAt.Y && BubbleManager.Instance?.IsShowing != true) moves++;
            heights.Add(game.AvatarAt.Y);
        }
        Assert.InRange(heights.Max() - heights.Min(), LevelAvatar.FloatRise * 0.9f, LevelAvatar.FloatRise * 1.05f);
        // Left alone, the map's ambient loops move on a few times a second, and the float with them.
        Assert.InRange(moves, 1, 4 * (int)Engine.Tweening.TweenManager.AmbientRate);
    }

    [Fact]
    public void The_boy_stands_in_for_a_player_who_chose_him()
    {
        // A stored 1 means the boy; with nothing stored the girl is shown, as in the test above.
        using var game = new MapGame(stored: p => p.SetInt(AvatarStore.AvatarKey, 1));
        Assert.Same(game.List.avatar!.boyAvatarSprite, game.List.avatar.avatarImage!.Sprite);
    }

    [Fact]
    public void After_a_win_the_map_shows_the_avatar_walking_from_the_won_level_to_the_next()
    {
        using var game = new MapGame();
        game.Flow.Tap(game.Button(1).Owner.Path);
        game.Flow.TopPopup<StartGamePopup>().OnPlayButtonPressed();
        Assert.True(game.Runtime.StepUntil(() => game.Flow.Board.IsShowing, 120));
        game.Flow.Board.WinGame();
        game.Flow.TopPopup<WinPopup>().onButtonHomeClick();
        Assert.True(game.List.IsShowing);
        game.Flow.Frames(4);

        Assert.True(game.List.IsWalking);
        // Scrolling is locked for the length of the walk and must be given back at its end.
        Assert.False(game.List.map!.Vertical);
        Assert.Equal((2, 1), (game.List.NowLevel, game.List.PreLevel));
        AssertNear(game.StandOn(1), game.AvatarAt, 0.01f);
        // A short pause on the won level, then the walk.
        game.Settle(0.4f);
        AssertNear(game.StandOn(1), game.AvatarAt, 0.01f);
        // About 0.9 s in, the avatar has to be clear of both levels, which a jump straight to the
        // next one would not pass.
        game.Settle(0.5f);
        Assert.True(Vector3.Distance(game.AvatarAt, game.StandOn(1)) > 0.2f);
        Assert.True(Vector3.Distance(game.AvatarAt, game.StandOn(2)) > 0.2f);
        // Some 1.5 s after the first look the walk is over and the floating has begun again.
        game.Settle(0.6f);
        Assert.False(game.List.IsWalking);
        Assert.True(game.List.map.Vertical);
        Assert.True(game.List.avatar!.floating);
        AssertNear(game.StandOn(2), game.AvatarAt);
        Assert.True(game.Button(2).IsNext);
    }

    [Fact]
    public void Coming_back_from_an_older_level_the_view_shows_it_while_the_avatar_waits_on_the_next()
    {
        using var game = new MapGame(nextLevel: 140);
        game.Flow.Play(20);
        game.Flow.Board.HidePlayGame();
        LoadingController.instance!.Targets.Show(LoadingController.SwitchScene.Home);
        game.Settle(0.5f);
        Assert.False(game.List.IsWalking);
        // A PreLevel of 0 means that there is no walk to show.
        Assert.Equal((140, 0), (game.List.NowLevel, game.List.PreLevel));
        // The content moves against the view, so its position is the level's jump position with
        // the sign turned.
        Assert.Equal(-game.List.JumpPosition(20), game.ContentY);
        Assert.Contains(20, game.List.designButtons.SelectMany(b => b).Select(b => b.numLevel));
        // Home scrolls back up to the next level, where the avatar stands.
        game.Runtime.Input.KeyDown(Engine.Input.Key.Home);
        // A frame has to run between key down and key up for the press to be seen.
        game.Flow.Frame();
        game.Runtime.Input.KeyUp(Engine.Input.Key.Home);
        game.Settle(0.5f);
        // The wider bound leaves room for the float, which rises by about 0.12.
        AssertNear(game.StandOn(140), game.AvatarAt, 0.15f);
        Assert.True(game.Flow.Game.LogSink.Contains(Engine.Diagnostics.LogLevel.Info, "##########_mapList.JumpLevel20"));
    }
}
