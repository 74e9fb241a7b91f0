namespace Engine.Prefs;

/// <summary>
/// The typed rules every preferences store shares, over an in-memory map of the current values.
/// A read answers from the map. A set first goes to <see cref="Store"/> (the durable copy, if any)
/// and then to the map.
/// <para>
/// A <see cref="Batch"/> groups sets and deletes: the durable copy is told when it begins and when it
/// ends (<see cref="BeginBatch"/>, <see cref="CommitBatch"/>), so it can commit them together; if the
/// changes throw, the map gets back the values it had before the batch (<see cref="DiscardBatch"/>).
/// </para>
/// <para>
/// Kind rule: a key holds one kind at a time. Reading it as another kind returns the caller's
/// default, exactly as if the key were absent (an int stored under "x" does not answer
/// <c>GetString("x")</c>); <see cref="HasKey"/> is true whatever the kind. Setting a key with a
/// new kind replaces the old value and kind.
/// </para>
/// Main thread only: there is no locking.
/// </summary>
public abstract class CachedPreferences : IPreferences
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    /// <summary>During a batch, each key it touched and the value it had before (null: absent).</summary>
    private Dictionary<string, PrefValue?>? _undo;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.Text, out var v) ? v.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (!HasKey(key)) return;
        Erase(key);
        KeepForUndo(key);
        _values.Remove(key);
    }

    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (InBatch)
        {
            changes();
            return;
        }
        _undo = new Dictionary<string, PrefValue?>(StringComparer.Ordinal);
        BeginBatch();
        try
        {
            changes();
        }
        catch
        {
            foreach (var (key, old) in _undo)
            {
                if (old is { } v) _values[key] = v;
                else _values.Remove(key);
            }
            _undo = null;
            DiscardBatch();
            throw;
        }
        _undo = null;
        CommitBatch();
    }

    /// <summary>None here: a store with a durable copy says what it could not write.</summary>
    public virtual StoreTrouble? Trouble => null;

    public virtual bool WriteUnsaved() => true;

    public PrefKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value.Kind : null;
    }

    public IReadOnlyList<KeyValuePair<string, string>> Dump() =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => KeyValuePair.Create(p.Key, p.Value.ToText()))
            .ToArray();

    /// <summary>Writes the value to the durable copy; returns when it is durable.</summary>
    protected abstract void Store(string key, PrefValue value);

    /// <summary>Removes the key from the durable copy; returns when the removal is durable.</summary>
    protected abstract void Erase(string key);

    /// <summary>True between the start and the end of the outermost <see cref="Batch"/>.</summary>
    protected bool InBatch => _undo is not null;

    /// <summary>A batch begins: the sets and deletes until <see cref="CommitBatch"/> belong together.</summary>
    protected virtual void BeginBatch() { }

    /// <summary>The batch's changes all went through: make them durable together.</summary>
    protected virtual void CommitBatch() { }

    /// <summary>The batch threw: forget its changes (the map is already restored).</summary>
    protected virtual void DiscardBatch() { }

    /// <summary>Puts a value read back from the durable copy into the map, without writing it again.</summary>
    protected void Remember(string key, PrefValue value) => _values[key] = value;

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Store(key, value);
        KeepForUndo(key);
        _values[key] = value;
    }

    private void KeepForUndo(string key)
    {
        if (_undo is null || _undo.ContainsKey(key)) return;
        _undo[key] = _values.TryGetValue(key, out var old) ? old : null;
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
