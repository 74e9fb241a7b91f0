/*
 * Wraps an in-memory store and logs its writes, so a test can tell which of them were grouped
 * together. Reads pass straight through, while sets and deletes go through Note, which stamps each
 * key with the state that Batch keeps in the depth and batch counters.
 */
using Engine.Prefs;

namespace Game.Tests.LevelFlow;

/// <summary>An in-memory store that notes, for each key set or deleted, the number of the batch it was written in (0: none).</summary>
public sealed class BatchRecordingPreferences : IPreferences
{
    private readonly MemoryPreferences _inner = new();
    private int _depth;
    private int _batches;

    /// <summary>Each write in order: the key and its batch number.</summary>
    public List<(string Key, int Batch)> Writes { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public bool HasKey(string key) => _inner.HasKey(key);
    public IReadOnlyList<KeyValuePair<string, string>> Dump() => _inner.Dump();
    public PrefKind? KindOf(string key) => _inner.KindOf(key);
    public StoreTrouble? Trouble => _inner.Trouble;
    public bool WriteUnsaved() => _inner.WriteUnsaved();

    public void SetInt(string key, int value) => Note(key, () => _inner.SetInt(key, value));
    public void SetFloat(string key, float value) => Note(key, () => _inner.SetFloat(key, value));
    public void SetString(string key, string value) => Note(key, () => _inner.SetString(key, value));
    public void DeleteKey(string key) => Note(key, () => _inner.DeleteKey(key));

    public void Batch(Action changes)
    {
        // Only the outermost call takes a new number. A batch inside batch 1 raises the depth to 2
        // but its writes still carry 1, and the next outer batch gets 2.
        if (_depth++ == 0) _batches++;
        try
        {
            _inner.Batch(changes);
        }
        finally
        {
            // Runs even when the changes throw; otherwise later lone writes would be logged as
            // batched.
            _depth--;
        }
    }

    private void Note(string key, Action write)
    {
        // Logged before the write runs, so a write that throws is still listed.
        Writes.Add((key, _depth > 0 ? _batches : 0));
        write();
    }
}
