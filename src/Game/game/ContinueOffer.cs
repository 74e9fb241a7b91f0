using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// At start-up: a board saved from the last time is offered for continuing, once it has been checked against its
/// level; a damaged or foreign one is dropped with a warning, and the game starts as usual.
/// </summary>
public static class ContinueOffer
{
    public const string PopupPath = "Popups/ContinuePopup";

    public static void ShowIfSaved()
    {
        if (SceneManager.instance is not { } scene || PlayGameController.instance is not { } board) return;
        var store = new SavedBoardStore(scene.Runtime.Prefs);
        if (!store.HasBoard) return;
        var (saved, problem) = store.Read();
        if (saved is not null) problem = Check(saved, scene, board);
        if (problem is not null || saved is null)
        {
            Log.Warning($"[SavedBoard] the saved board is dropped: {problem}");
            store.Clear();
            return;
        }
        PuzzleMatchManager.instance.Required().BaseScene.Required().OpenPopup<ContinuePopup>(PopupPath, popup => popup.Saved = saved);
    }

    private static string? Check(SavedBoard saved, SceneManager scene, PlayGameController board) =>
        SavedBoardCheck.Problem(saved,
            level => level >= 1 && level <= Math.Min(scene.AllMapData.Count, scene.X_Pos.Count)
                ? new SavedBoardCheck.Layout(scene.X_Pos[level - 1], scene.Y_Pos[level - 1], scene.Z_Pos[level - 1])
                : null,
            board.FaceSetFor(SettingsStore.Of(board.Runtime).Tiles).Count, board.TemplateGroup.Count, board.MAX_SIZE_TABLE);
}
