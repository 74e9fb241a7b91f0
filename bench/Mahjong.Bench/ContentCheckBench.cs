using BenchmarkDotNet.Attributes;
using Engine.Resources;
using mahjong;

namespace Mahjong.Bench;

/// <summary>The content check every start runs: the three shipped fonts and all 360 level and 160 daily layouts.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContentCheckBench
{
    private readonly string _content = mahjong.MahjongIdentity.Identity.FindContentRoot();

    [Benchmark]
    public int CheckShippedContent() => ShippedContent.Check(_content, GameBoot.MaxLevel).X.Count;
}
