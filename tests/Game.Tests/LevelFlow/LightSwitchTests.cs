using Engine.Prefs;
using mahjong;

namespace Game.Tests.LevelFlow;

/// <summary>The light switch decides whether locked tiles are darkened on the board, and it is kept across a restart.</summary>
public sealed class LightSwitchTests
{
    /// <summary>The darkening overlays' alphas on the board's locked tiles, then on its free ones (one each when all agree).</summary>
    private static void AssertOverlays(LevelFlowGame game, float lockedAlpha)
    {
        var tiles = game.Board.TilesOnBoard();
        float[] Alphas(bool free) => [.. tiles.Where(t => t.CurrentCard.CanClick == free).Select(t => t.Block!.Color.A).Distinct()];
        Assert.Equal([lockedAlpha], Alphas(free: false));
        Assert.Equal([0f], Alphas(free: true));
    }

    /// <summary>The board's gear, one half of the light switch, and back to the board.</summary>
    private static void SetLightFromTheBoard(LevelFlowGame game, string half)
    {
        game.Tap("Canvas/PlayGame/Top/Setting");
        game.Tap($"Canvas/Setting/Window/Switch2/{half}");
        game.Tap("Canvas/Setting/Window/Back");
        game.Frames(2);
    }

    [Theory]
    [InlineData("Off", 0f)]
    [InlineData("On", CardTemplateController.LockedAlpha)]
    public void Locked_tiles_are_darkened_only_with_the_light_on_and_the_choice_survives_a_restart(string half, float lockedAlpha)
    {
        var store = new MemoryPreferences();
        if (half == "On") store.SetInt(SettingsStore.LightKey, 1);
        using (var game = new LevelFlowGame(store))
        {
            game.Play(1);
            SetLightFromTheBoard(game, half);
            AssertOverlays(game, lockedAlpha);
        }

        using var restarted = new LevelFlowGame(store);
        restarted.Play(1);
        AssertOverlays(restarted, lockedAlpha);
        var settings = restarted.Runtime.Find("Canvas/Setting/Window/Switch2/On")!.GetComponent<Engine.UI.Image>()!;
        SettingController.instance!.ShowSetting(false);
        Assert.Equal(half == "On" ? SettingController.instance.On : SettingController.instance.OnDisable, settings.Sprite);
    }
}
