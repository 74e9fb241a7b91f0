using Engine.UI;
using Game.Tests.LevelSelect;
using mahjong;

namespace Game.Tests.Saves;

/// <summary>The screens follow the settings' change event: a change made anywhere shows at once on every screen showing it, with no frame between.</summary>
public sealed class SettingsFollowTests
{
    [Fact]
    public void A_setting_changed_elsewhere_shows_at_once_where_it_is_shown_and_heard()
    {
        using var game = new LevelChoiceGame();
        var settings = SettingsStore.Of(game.Runtime);
        var table = game.Runtime.Find("Canvas/Background")!.RequireComponent<Image>();

        settings.Music = false;
        settings.Effects = false;
        settings.Background = 2;

        var maps = game.Maps;
        Assert.Equal((LevelController.SwitchTint(false), LevelController.SwitchTint(false)), (maps.MusicIcon!.Color, maps.SoundIcon!.Color));
        var sound = LevelChoiceGame.Need(SoundManager.instance);
        Assert.Equal((0f, 0f), (sound.currentMusic, sound.currentSound));
        Assert.True(LevelChoiceGame.Need(BackgroundMusic.instance).audioSource!.Mute);
        Assert.Same(game.Runtime.Resources.LoadSprite(GameSprites.Background(2)), table.Sprite);
    }
}
