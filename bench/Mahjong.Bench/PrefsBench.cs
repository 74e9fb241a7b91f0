using BenchmarkDotNet.Attributes;
using Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Mahjong.Bench;

/// <summary>
/// The cost of a committed set on the SQLite store (WAL, synchronous=FULL), of a level win's five keys
/// as one batch, of a set while another process holds the write lock (the bounded wait), and of a cached read.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PrefsBench
{
    private string _dir = "";
    private SqlitePreferences _prefs = null!;
    private SqliteConnection? _locker;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "prefs-bench-" + Guid.NewGuid().ToString("N"));
        _prefs = new SqlitePreferences(Path.Combine(_dir, SqlitePreferences.FileName));
        _prefs.SetInt("HINT", 3);
    }

    [GlobalSetup(Target = nameof(SetIntWhileLocked))]
    public void SetupLocked()
    {
        Setup();
        _locker = new SqliteConnection($"Data Source={Path.Combine(_dir, SqlitePreferences.FileName)};Pooling=False");
        _locker.Open();
        using var command = _locker.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE";
        command.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _locker?.Dispose();
        _prefs.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void SetIntCommitted() => _prefs.SetInt("num_coins", _next++);

    [Benchmark]
    public void WinKeysInOneBatch() => _prefs.Batch(() =>
    {
        var n = _next++;
        _prefs.SetString("USER_DATA", "+1-1-" + n);
        _prefs.SetInt("level_stars_1", n % 4);
        _prefs.SetFloat("level_time_1", n);
        _prefs.SetInt("num_stars", n);
        _prefs.SetInt("next_level", n);
    });

    [Benchmark]
    public void SetIntWhileLocked() => _prefs.SetInt("num_coins", _next++);

    [Benchmark]
    public int GetIntFromCache() => _prefs.GetInt("HINT");
}
