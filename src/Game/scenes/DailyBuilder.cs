using Engine.Core;

namespace mahjong;

/// <summary>
/// The daily challenges and rewards: the calendar, the trophies and the achievements, handed to each other, to the
/// board (a daily win is recorded by the calendar; wins, hints and shuffles reach the achievements) and to the map
/// stages, whose buttons open them.
/// </summary>
public static class DailyBuilder
{
    public sealed record Parts(DailyController Daily, TrophyController Trophy, AchievementController Achievements);

    public static Parts Build(SceneObject canvas, ShellBuilder.Parts shell, PlayGameController board, MapStageController maps, Config config)
    {
        var daily = DailyPanelBuilder.Build(canvas, shell.Sound);
        var trophy = TrophyPanelBuilder.Build(canvas, shell.Sound);
        var achievements = AchievementPanelBuilder.Build(canvas, shell.Sound, config);
        daily.TrophyController = trophy;
        daily.Loading = shell.Loading;
        daily.Board = board;
        trophy.Daily = daily;
        // The side screens share where their back buttons lead with the settings and the theme panel.
        daily.Returns = shell.Settings.Returns;
        achievements.Returns = shell.Settings.Returns;

        board.DailyWon = daily.RecordDailyWin;
        board.OnWon += achievements.OnGameWon;
        board.OnHintUsed += () => achievements.ReachFirstTime(1);
        board.OnShuffleUsed += () => achievements.ReachFirstTime(2);

        maps.Daily = daily;
        maps.Trophy = trophy;
        maps.Achievements = achievements;
        return new Parts(daily, trophy, achievements);
    }
}
