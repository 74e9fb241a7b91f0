namespace Engine.Prefs;

/// <summary>
/// The persistent key-value store of integers, floats and texts. An absent integer reads as 0
/// (or the given default), an absent float as 0, an absent text as "". Every set is durable
/// when it returns. Main thread only.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>
    /// Runs <paramref name="changes"/> and makes every set and delete in it durable together, in one
    /// commit when it returns: a crash or a kill leaves all of them or none. If it throws, none is
    /// kept, the values read as before, and the exception goes on. A batch inside a batch joins it.
    /// </summary>
    void Batch(Action changes);

    /// <summary>Every stored key and its value as text, in key order (for the scenario runner and tools).</summary>
    IReadOnlyList<KeyValuePair<string, string>> Dump();

    /// <summary>The kind of value <paramref name="key"/> holds; null when it is absent.</summary>
    PrefKind? KindOf(string key);

    /// <summary>
    /// Why values are held in memory only and how many: null while every change is durable (always, for a store that
    /// keeps nothing on disk).
    /// </summary>
    StoreTrouble? Trouble { get; }

    /// <summary>Tries again to write the changes held in memory only; true when none is left unwritten.</summary>
    bool WriteUnsaved();
}

/// <summary>What stops a store's writes: a full disk, a disk or file that cannot be written, another program's lock.</summary>
public enum StoreTroubleKind
{
    DiskFull,
    CannotWrite,
    Locked,
}

/// <summary><see cref="Unsaved"/> changes (sets and deletes of distinct keys) held in memory only, and why.</summary>
public sealed record StoreTrouble(int Unsaved, StoreTroubleKind Why, string Path);
