using Engine.Prefs;

namespace Mahjong;

/// <summary>
/// The SQLite store, opened on a worker thread while the window opens. Every use waits for the opening, so
/// nothing reads the store before it is open; afterwards only the main thread uses it.
/// </summary>
public sealed class OpeningPreferences(string path, Action<IPreferences>? opened = null) : IPreferences, IDisposable
{
    private readonly Task<SqlitePreferences> _opening = Task.Run(() =>
    {
        var store = new SqlitePreferences(path);
        // Still on the worker, before anyone else may use the store.
        opened?.Invoke(store);
        return store;
    });

    /// <summary>Waits until the store is open.</summary>
    public void WaitOpen() => _ = Store;

    private SqlitePreferences Store => _opening.GetAwaiter().GetResult();

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public bool HasKey(string key) => Store.HasKey(key);
    public void DeleteKey(string key) => Store.DeleteKey(key);
    public IReadOnlyList<KeyValuePair<string, string>> Dump() => Store.Dump();
    public PrefKind? KindOf(string key) => Store.KindOf(key);
    public StoreTrouble? Trouble => Store.Trouble;
    public bool WriteUnsaved() => Store.WriteUnsaved();

    public void Batch(Action changes) => Store.Batch(changes);

    /// <summary>Closes the store once it has opened.</summary>
    public void Dispose() => Store.Dispose();
}
