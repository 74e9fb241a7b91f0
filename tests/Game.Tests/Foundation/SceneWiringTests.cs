using mahjong;

namespace Game.Tests.Foundation;

/// <summary>A main scene built without one of its collaborators fails as it is built, naming what is missing.</summary>
public sealed class SceneWiringTests
{
    [Fact]
    public void The_main_scene_built_without_its_sound_players_throws_naming_them()
    {
        using var game = new TestGame();
        GameSprites.Register(game.Runtime);

        var failure = Assert.Throws<InvalidOperationException>(() => MainScene.Build(game.Runtime, _ => null));

        Assert.Contains("without its Sound", failure.Message);
    }
}
