/*
 * Pins down when SingletonSceneObject finds, creates or refuses to create its instance, with the
 * empty SingletonProbe as the subject. Instance is static and takes no runtime, so each test makes
 * its TestGame before the first read and disposes it at the end. The outcome is read from the
 * runtime's root objects and from the log.
 */
using Engine.Core;
using Engine.Diagnostics;
using mahjong;

namespace Game.Tests.Foundation;

public sealed class SingletonProbe : SingletonSceneObject<SingletonProbe>;

public sealed class SingletonSceneObjectTests
{
    /// <summary>
    /// Compared as a whole with the logged line, so it must match to the character, including the
    /// probe's full type name.
    /// </summary>
    private const string QuitWarning =
        "[Singleton] Instance 'Game.Tests.Foundation.SingletonProbe' already destroyed on application quit. Won't create again - returning null.";

    /// <summary>
    /// The double space after "wrong" belongs to the logged text.
    /// </summary>
    private const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    [Fact]
    public void With_none_in_the_scene_one_is_made_on_a_surviving_object_and_kept()
    {
        using var game = new TestGame();
        var first = SingletonProbe.Instance;
        var second = SingletonProbe.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        var holder = Assert.Single(game.Runtime.Roots);
        Assert.Same(holder, first.Owner);
        Assert.Equal("(singleton) Game.Tests.Foundation.SingletonProbe", holder.Name);
        Assert.True(holder.SurvivesSceneChange);
    }

    [Fact]
    public void One_placed_in_the_scene_is_used_and_no_other_is_made()
    {
        using var game = new TestGame();
        var placed = new SceneObject(game.Runtime, "Placed").AddComponent<SingletonProbe>();

        Assert.Same(placed, SingletonProbe.Instance);
        Assert.Single(game.Runtime.Roots);
        Assert.Empty(game.LogSink.Lines);
    }

    [Fact]
    public void Two_in_the_scene_log_the_error_and_the_first_is_used_with_nothing_destroyed()
    {
        using var game = new TestGame();
        var first = new SceneObject(game.Runtime, "First").AddComponent<SingletonProbe>();
        var second = new SceneObject(game.Runtime, "Second").AddComponent<SingletonProbe>();

        Assert.Same(first, SingletonProbe.Instance);
        // Gives a destroy requested during the lookup a frame to take effect before the asserts
        // look for it.
        game.Frame();

        Assert.Contains((LogLevel.Error, DuplicateError), game.LogSink.Lines);
        Assert.False(second.IsDestroyed);
        Assert.Equal(["First", "Second"], game.Runtime.Roots.Select(r => r.Name));
    }

    [Fact]
    public void After_quitting_began_it_returns_null_with_the_warning_and_makes_nothing()
    {
        using var game = new TestGame();
        // Creates the instance first, so that quitting has one to destroy.
        Assert.NotNull(SingletonProbe.Instance);

        game.Runtime.Shutdown();

        Assert.Null(SingletonProbe.Instance);
        Assert.Contains((LogLevel.Warning, QuitWarning), game.LogSink.Lines);
        Assert.Empty(game.Runtime.Roots);
    }

    [Fact]
    public void A_destroyed_instance_blocks_recreation_until_a_new_one_is_created()
    {
        using var game = new TestGame();
        SingletonProbe.Instance!.Owner.Destroy();
        game.Frame();
        // The runtime is still running, yet the lookup does not make a new object as a first read
        // would. Adding a new component by hand, as below, is what lifts the block.
        Assert.Null(SingletonProbe.Instance);

        var replacement = new SceneObject(game.Runtime, "Replacement").AddComponent<SingletonProbe>();

        Assert.Same(replacement, SingletonProbe.Instance);
    }

    [Fact]
    public void A_new_runtime_starts_fresh_after_the_previous_one_quit()
    {
        var previous = new TestGame();
        var old = SingletonProbe.Instance;
        // Disposed by hand rather than with using, so that the first game has quit before the
        // second is built.
        previous.Dispose();

        using var game = new TestGame();
        var current = SingletonProbe.Instance;

        Assert.NotNull(current);
        Assert.NotSame(old, current);
        Assert.Same(game.Runtime, current.Runtime);
        // The quit warning here would mean that the earlier runtime's quitting state had leaked
        // into this one.
        Assert.DoesNotContain(game.LogSink.Lines, l => l.Level == LogLevel.Warning);
    }
}
