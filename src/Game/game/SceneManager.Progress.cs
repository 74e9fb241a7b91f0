using Engine.Diagnostics;

namespace mahjong;

public sealed partial class SceneManager
{
    /// <summary>Where a progress string that could not be read is kept before progress is reset.</summary>
    public const string UnreadableProgressKey = "USER_DATA_UNREADABLE";

    /// <summary>Where records beyond the last level are kept: the game reads only as many as it has levels.</summary>
    public const string BeyondLastLevelKey = "USER_DATA_BEYOND_LAST_LEVEL";

    /// <summary>A new player: 5 hints and only level 1 unlocked.</summary>
    public void CreateNewDataUser()
    {
        Prefs.SetInt("HINT", 5);
        Prefs.SetString("USER_DATA", ProgressString.NewPlayer(Config.MaxLevel));
    }

    /// <summary>Parses the progress string into <see cref="AllMapData"/>; an unreadable one resets progress.</summary>
    public void LoadUserData()
    {
        var stored = Prefs.GetString("USER_DATA");
        ProgressString.Progress progress;
        try
        {
            progress = ProgressString.Parse(stored, Config.MaxLevel);
        }
        catch (FormatException e)
        {
            // Keep the unreadable text so it can still be recovered by hand.
            Prefs.SetString(UnreadableProgressKey, stored);
            Log.Warning($"progress string unreadable ({e.Message}); kept under \"{UnreadableProgressKey}\" and progress reset");
            CreateNewDataUser();
            progress = ProgressString.Parse(Prefs.GetString("USER_DATA"), Config.MaxLevel);
        }
        if (progress.BeyondLastLevel.Length > 0)
        {
            Prefs.SetString(BeyondLastLevelKey, progress.BeyondLastLevel);
            Log.Warning($"progress string holds more records than the {Config.MaxLevel} levels; the rest kept under \"{BeyondLastLevelKey}\"");
        }
        AllMapData = progress.Records;
        LastLevel = progress.LastLevel;
        MaxUserLevel = progress.MaxUserLevel;
        PreLastLevel = LastLevel;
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

    public void SaveData() => Prefs.SetString("USER_DATA", ProgressString.Write(AllMapData));

    /// <summary>The number of won levels.</summary>
    public int TotalStar() => AllMapData.Count(r => r.Star > 0);

    public int CurrentTotalStar() => TotalStar();

    public int GetAllLobster() => TotalStar();
}
