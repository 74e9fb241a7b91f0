using Engine.Diagnostics;

namespace mahjong;

public sealed partial class SceneManager
{
    private ProgressStore Progress => new(Prefs);

    /// <summary>A new player: 5 hints and only level 1 unlocked, written together.</summary>
    public void CreateNewDataUser() => Prefs.Batch(() =>
    {
        _beyondLastLevel = "";
        Hints.Count = HintStore.NewPlayerHints;
        Progress.Progress = ProgressString.NewPlayer(Config.MaxLevel);
    });

    /// <summary>
    /// The records of the progress text beyond the last level, as read: they are not played, and every write of the
    /// text keeps them after the levels' own.
    /// </summary>
    private string _beyondLastLevel = "";

    /// <summary>Parses the progress string into <see cref="AllMapData"/>; an unreadable one resets progress.</summary>
    public void LoadUserData()
    {
        var stored = WithRecordsCutEarlier(Progress.Progress);
        ProgressString.Progress progress;
        try
        {
            progress = ProgressString.Parse(stored, Config.MaxLevel);
        }
        catch (FormatException e)
        {
            // Keep the unreadable text so it can still be recovered by hand.
            Progress.KeepUnreadable(stored);
            Log.Warning($"progress string unreadable ({e.Message}); kept under \"{ProgressStore.UnreadableProgressKey}\" and progress reset");
            CreateNewDataUser();
            progress = ProgressString.Parse(Progress.Progress, Config.MaxLevel);
        }
        if (progress.BeyondLastLevel.Length > 0)
            Log.Warning($"progress string holds more records than the {Config.MaxLevel} levels; the rest are kept in it, unread");
        AllMapData = progress.Records;
        _beyondLastLevel = progress.BeyondLastLevel;
        LastLevel = progress.LastLevel;
        MaxUserLevel = progress.MaxUserLevel;
        PreLastLevel = LastLevel;
    }

    /// <summary>
    /// The stored text with the records earlier versions cut from it put back: those kept the records beyond the last
    /// level only under <see cref="ProgressStore.BeyondLastLevelKey"/> and wrote the text without them at the next
    /// win. The records go back after the text's own (unless it still ends with them) and the copy is dropped, in one
    /// batch, so they are in the text alone from here on.
    /// </summary>
    private string WithRecordsCutEarlier(string stored)
    {
        var cut = Progress.BeyondLastLevel;
        if (cut.Length == 0) return stored;
        var putBack = !stored.EndsWith(cut, StringComparison.Ordinal);
        var whole = putBack ? stored + cut : stored;
        Prefs.Batch(() =>
        {
            Progress.Progress = whole;
            Progress.ForgetBeyondLastLevel();
        });
        if (putBack) Log.Warning($"progress records kept under \"{ProgressStore.BeyondLastLevelKey}\" put back at the end of the progress string");
        return whole;
    }

    /// <summary>Stores the won <see cref="CurrentMapData"/> into its slot, unlocks the next level and writes the string.</summary>
    public void SavePoint()
    {
        var i = CurrentMapData is null ? -1 : AllMapData.FindIndex(r => r.Level == CurrentMapData.Level);
        if (i >= 0)
        {
            AllMapData[i] = CurrentMapData!;
            if (i + 1 < AllMapData.Count)
            {
                AllMapData[i + 1].IsLock = false;
                if (MaxUserLevel < i + 1) MaxUserLevel = i + 1;
            }
        }
        SaveData();
    }

    public void SaveData() => Progress.Progress = ProgressString.Write(AllMapData) + _beyondLastLevel;

    /// <summary>The number of won levels.</summary>
    public int TotalStar() => AllMapData.Count(r => r.Star > 0);

    /// <summary>Won levels (best time above 0) among the level indexes from <paramref name="from"/> up to, not including, <paramref name="to"/>.</summary>
    public int WonLevels(int from, int to)
    {
        var won = 0;
        for (var i = Math.Max(0, from); i < to && i < AllMapData.Count; i++)
            if (AllMapData[i].Score > 0) won++;
        return won;
    }
}
