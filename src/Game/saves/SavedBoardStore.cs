using Engine.Prefs;

namespace mahjong;

/// <summary>The board being played, kept so a closed game can be continued; the only class that reads or writes its key.</summary>
[KeyOwner]
public sealed class SavedBoardStore(IPreferences prefs)
{
    public const string Key = "SAVED_BOARD";

    public bool HasBoard => prefs.HasKey(Key);

    /// <summary>The kept board, or why it cannot be read back.</summary>
    public (SavedBoard? Board, string? Problem) Read() => SavedBoard.Parse(prefs.GetString(Key));

    public void Write(SavedBoard board) => prefs.SetString(Key, board.ToJson());

    public void Clear() => prefs.DeleteKey(Key);
}
