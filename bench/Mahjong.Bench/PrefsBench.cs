using BenchmarkDotNet.Attributes;
using Engine.Prefs;

namespace Mahjong.Bench;

/// <summary>The cost of a committed set on the SQLite store (WAL, synchronous=FULL) and of a cached read.</summary>
[MemoryDiagnoser]
public class PrefsBench
{
    private string _dir = "";
    private SqlitePreferences _prefs = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "prefs-bench-" + Guid.NewGuid().ToString("N"));
        _prefs = new SqlitePreferences(Path.Combine(_dir, SqlitePreferences.FileName));
        _prefs.SetInt("HINT", 3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _prefs.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void SetIntCommitted() => _prefs.SetInt("num_coins", _next++);

    [Benchmark]
    public int GetIntFromCache() => _prefs.GetInt("HINT");
}
