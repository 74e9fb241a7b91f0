namespace mahjong;

/// <summary>
/// Hands the managed heap's garbage back to the system at moments a player cannot see a pause (a loading panel just
/// shown, the music made off the main thread). The game allocates too little for a full collection to come on its own
/// soon, so without these the garbage of every screen built so far would stay resident.
/// </summary>
public static class GarbageReturn
{
    /// <summary>
    /// Whether each loading panel collects as it shows (and the start-up, once the first screen's art is drawn ahead). The game's own process (one game) turns it on; a process that
    /// hosts many games side by side leaves it off, since a collection pauses every one of them.
    /// </summary>
    public static bool AtLoadings { get; set; }

    /// <summary>A full, compacting collection that also gives the freed memory back; a few milliseconds here.</summary>
    public static void Now() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>A loading panel has just covered the screen: its garbage goes back when <see cref="AtLoadings"/> says so.</summary>
    public static void AtLoading()
    {
        if (AtLoadings) Now();
    }
}
