namespace Engine.Prefs;

/// <summary>
/// A preferences store that lives only as long as the object: the same rules as the file store
/// (see <see cref="CachedPreferences"/>), nothing on disk. For tests, and the fallback when no
/// file can be written.
/// </summary>
public sealed class MemoryPreferences : CachedPreferences
{
    protected override void Store(string key, PrefValue value) { }

    protected override void Erase(string key) { }
}
