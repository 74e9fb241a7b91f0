/*
 * Follows a GameStartup from preparation to the game that uses it up. Prepare does not throw on
 * broken content; the fault surfaces when GameBoot.Start receives the startup. A first screen
 * drawn ahead is held by its own GameStartup instance and leaves it on the first take.
 */
using Engine.Hosting;
using Engine.Prefs;
using Engine.Resources;
using mahjong;

namespace Game.Tests.Startup;

/// <summary>What a host prepares before its window opens belongs to the one game it starts, and a fault in it stops that game as it starts.</summary>
public sealed class GameStartupTests
{
    [Fact]
    public void Faulty_content_lets_the_host_go_on_preparing_and_stops_the_game_as_it_starts_naming_the_file()
    {
        using var content = new ContentCopy();
        content.Write("Level/1-10/Level_3_position_y.txt", "[5,five,5]");

        var startup = GameStartup.Prepare(content.Root, ContentCopy.Levels);
        using var host = new HeadlessHost(new MemoryPreferences(), contentRoot: content.Root);

        var fault = Assert.Throws<ContentFaultException>(() => GameBoot.Start(host.Runtime, startup: startup));
        Assert.StartsWith(content.PathOf("Level/1-10/Level_3_position_y.txt"), fault.Message, StringComparison.Ordinal);
        // The fault must come before a scene manager exists, so no half-started game is left in
        // the runtime.
        Assert.Null(host.Runtime.FindAll<SceneManager>().FirstOrDefault());
    }

    [Fact]
    public void The_first_screen_drawn_ahead_is_taken_once_at_its_scale_and_dropped_at_another()
    {
        var startup = new GameStartup();
        startup.DrawFirstScreenAhead(0.5f);
        Assert.NotNull(startup.TakeFirstScreen(0.5f));
        Assert.Null(startup.TakeFirstScreen(0.5f));

        startup.DrawFirstScreenAhead(0.5f);
        // Asking at the wrong scale also discards the drawing, which is why the next take at 0.5
        // finds nothing either.
        Assert.Null(startup.TakeFirstScreen(0.75f));
        Assert.Null(startup.TakeFirstScreen(0.5f));
    }

    [Fact]
    public void Another_game_registering_its_art_does_not_take_the_first_screen_drawn_for_this_one()
    {
        var mine = new GameStartup();
        mine.DrawFirstScreenAhead(0.5f);

        // This registers at the same scale but with its own startup, so it would use up the
        // drawing if that were shared across the process.
        GameSprites.Register(new ResourceStore(TestGame.ContentRoot), 0.5f, new GameStartup());

        Assert.NotNull(mine.TakeFirstScreen(0.5f));
    }
}
