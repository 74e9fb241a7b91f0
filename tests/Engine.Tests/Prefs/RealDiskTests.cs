/*
 * Runs the store on a small tmpfs mounted for each test, because a full disk and a read-only
 * folder come from the filesystem itself. Each test first writes a store while that is possible,
 * then limits the disk or folder, opens the store again and checks its values, IsPersistent and
 * the number of warnings. The tests are skipped where mounting is not allowed.
 */
using Engine.Diagnostics;
using Engine.Prefs;
using Engine.Tests.Diagnostics;

namespace Engine.Tests.Prefs;

/// <summary>The store on real small filesystems: a disk that fills up, and data folders that cannot be written.</summary>
public sealed class RealDiskTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private string MountPoint => _dir.File("disk");
    private string StorePath => Path.Combine(MountPoint, SqlitePreferences.FileName);

    public void Dispose() => _dir.Dispose();

    [SkippableFact]
    public void A_full_disk_at_start_keeps_the_store_and_its_progress_and_writes_again_once_space_returns()
    {
        // Declared before the stores, so it is disposed after them; the unmount then comes before
        // Dispose deletes the directory.
        using var mounts = Mounts.Tmpfs(MountPoint, "700k");
        using (var first = new SqlitePreferences(StorePath))
        {
            first.SetString("USER_DATA", "+1-1-42+1-0-0");
            first.SetInt("HINT", 4);
        }
        var filler = Path.Combine(MountPoint, "filler");
        FillDisk(filler);
        using var log = new LogCapture();

        using (var prefs = new SqlitePreferences(StorePath))
        {
            // The saved values can still be read, but new ones cannot be written, so the sets
            // below live in memory only.
            Assert.False(prefs.IsPersistent);
            Assert.Equal("+1-1-42+1-0-0", prefs.GetString("USER_DATA"));
            prefs.SetString("USER_DATA", "+1-1-42+1-1-50");
            prefs.SetInt("level_stars_2", 3);
            Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.Empty(Directory.GetFileSystemEntries(MountPoint, "*.damaged-*"));

            File.Delete(filler);
            // This set finds space again and writes all that was held back, not just its own key:
            // level_stars_2 and the new USER_DATA are in the reopened file as well.
            prefs.SetInt("num_stars", 4);
            Assert.True(prefs.IsPersistent);
        }

        using var reopened = new SqlitePreferences(StorePath);
        Assert.Equal(
            [KeyValuePair.Create("HINT", "4"), KeyValuePair.Create("USER_DATA", "+1-1-42+1-1-50"), KeyValuePair.Create("level_stars_2", "3"), KeyValuePair.Create("num_stars", "4")],
            reopened.Dump());
    }

    [SkippableFact]
    public void A_read_only_folder_with_a_writable_store_and_companions_opens_and_saves()
    {
        var writable = _dir.File("writable");
        Directory.CreateDirectory(writable);
        var source = Path.Combine(writable, SqlitePreferences.FileName);
        using (var first = new SqlitePreferences(source)) first.SetString("USER_DATA", "+1-1-42");
        // The companions must exist beforehand, since SQLite cannot create them in the read-only
        // folder.
        File.WriteAllBytes(source + "-wal", []);
        File.WriteAllBytes(source + "-shm", []);

        using var mounts = Mounts.Tmpfs(MountPoint, "700k");
        string[] files = [SqlitePreferences.FileName, SqlitePreferences.FileName + "-wal", SqlitePreferences.FileName + "-shm"];
        // A bind mount needs an existing target, so these empty files must be made before the
        // folder turns read-only.
        foreach (var f in files) File.WriteAllBytes(Path.Combine(MountPoint, f), []);
        mounts.RemountReadOnly(MountPoint);
        // Each file stays writable through its mount, while the folder around them still refuses
        // new files.
        foreach (var f in files) mounts.Bind(Path.Combine(writable, f), Path.Combine(MountPoint, f));
        using var log = new LogCapture();

        using (var prefs = new SqlitePreferences(StorePath))
        {
            Assert.Equal("+1-1-42", prefs.GetString("USER_DATA"));
            prefs.SetInt("HINT", 2);
            Assert.True(prefs.IsPersistent);
        }

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // Opened by its path in the writable folder, which shows that the set went through the
        // mount to the real file.
        using var reopened = new SqlitePreferences(source);
        Assert.Equal([KeyValuePair.Create("HINT", "2"), KeyValuePair.Create("USER_DATA", "+1-1-42")], reopened.Dump());
    }

    [SkippableTheory]
    [InlineData("store only, writable")]
    [InlineData("everything read-only")]
    public void A_read_only_folder_where_sqlite_cannot_make_its_companions_plays_on_in_memory_with_one_warning(string setup)
    {
        var writable = _dir.File("writable");
        Directory.CreateDirectory(writable);
        var source = Path.Combine(writable, SqlitePreferences.FileName);
        using (var first = new SqlitePreferences(source)) first.SetString("USER_DATA", "+1-1-42");
        var before = File.ReadAllBytes(source);

        using var mounts = Mounts.Tmpfs(MountPoint, "700k");
        File.Copy(source, StorePath);
        mounts.RemountReadOnly(MountPoint);
        // In this setup the store file itself could be written, but the folder still refuses the
        // -wal and -shm files. In the other, the copy is read-only too.
        if (setup == "store only, writable") mounts.Bind(source, StorePath);
        using var log = new LogCapture();

        using (var prefs = new SqlitePreferences(StorePath))
        {
            Assert.Equal("+1-1-42", prefs.GetString("USER_DATA"));
            prefs.SetInt("HINT", 2);
            Assert.Equal(2, prefs.GetInt("HINT"));
            Assert.False(prefs.IsPersistent);
        }

        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        // Neither a companion nor a moved-aside copy may appear: a store that cannot be written is
        // not a damaged one.
        Assert.Equal([SqlitePreferences.FileName], Directory.GetFileSystemEntries(MountPoint).Select(Path.GetFileName));
        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    /// <summary>Writes to <paramref name="path"/> until the disk refuses more.</summary>
    private static void FillDisk(string path)
    {
        // A buffer size of 1 turns off the stream's own buffering, so a full disk fails inside
        // Write, where it is caught, and not when the stream is disposed.
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }
}
