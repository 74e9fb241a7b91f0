/*
 * Checks how a variant is picked from a configuration group. Most tests call GetConfigByLabel
 * directly with a fixed draw, so each boundary between shares can be hit exactly. The last one
 * runs the real loader on a stub answer and in-memory preferences, to show that the label picked
 * is also written back for the next start.
 */
using System.Net;
using Engine.Core;
using Engine.Prefs;
using mahjong;

namespace Game.Tests.Configuration;

/// <summary>Which variant a user gets: the stored label when a variant still carries it, else a draw over the shares.</summary>
public sealed class LabelChoiceTests
{
    /// <summary>
    /// Returns the given number whatever range is asked for, and counts calls to Range so that a
    /// test can prove no draw was made.
    /// </summary>
    private sealed class FixedDraw(int draw) : IRandomSource
    {
        public int Draws { get; private set; }

        public int Range(int min, int maxExclusive)
        {
            Draws++;
            return draw;
        }

        public float Value() => draw / 100f;
    }

    private static GameConfigGroup<PuzzleConfig> Group(params (string Label, int Ratio)[] variants) => new()
    {
        configs = [.. variants.Select(v => new PuzzleConfig { userLabel = v.Label, labelRatio = v.Ratio })],
    };

    /// <summary>
    /// With shares of 30 and 70, draws 0 to 29 belong to A and 30 to 99 to B, so 29 and 30 sit on
    /// either side of the border.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(29, "A")]
    [InlineData(30, "B")]
    [InlineData(99, "B")]
    public void A_first_run_draws_into_the_shares_in_file_order(int draw, string expected) =>
        Assert.Equal(expected, Group(("A", 30), ("B", 70)).GetConfigByLabel("", new FixedDraw(draw))!.userLabel);

    /// <summary>
    /// The shares end at 50, so a draw of 80 passes both variants.
    /// </summary>
    [Fact]
    public void Shares_that_never_reach_the_draw_give_the_first_variant() =>
        Assert.Equal("A", Group(("A", 20), ("B", 30)).GetConfigByLabel("", new FixedDraw(80))!.userLabel);

    [Fact]
    public void A_label_a_variant_carries_is_kept_without_a_draw_whatever_the_shares()
    {
        // A draw of 0 would land on A and B's share is 0, so B can only come from the label.
        var draw = new FixedDraw(0);
        Assert.Equal("B", Group(("A", 100), ("B", 0)).GetConfigByLabel("B", draw)!.userLabel);
        Assert.Equal(0, draw.Draws);
    }

    [Fact]
    public void Labels_match_exactly_and_a_group_without_variants_gives_none()
    {
        Assert.Equal("A", Group(("A", 100), ("b", 0)).GetConfigByLabel("B", new FixedDraw(50))!.userLabel);
        Assert.Null(Group().GetConfigByLabel("A", new FixedDraw(0)));
    }

    private const string TwoVariants = """{"configs":[{"userLabel":"A","labelRatio":100},{"userLabel":"B","labelRatio":0}]}""";

    /// <summary>
    /// B is kept despite its share of 0. C is not in the file, so a draw replaces it with A, which
    /// owns the whole range.
    /// </summary>
    [Theory]
    [InlineData("B", "B")]
    [InlineData("C", "A")]
    [InlineData("", "A")]
    public void The_stored_label_decides_when_the_file_still_has_it_and_the_label_chosen_is_stored(string stored, string expected)
    {
        var prefs = new MemoryPreferences();
        // The empty case leaves the key unset, as on a first run.
        if (stored.Length > 0) prefs.SetString("userLabel", stored);
        using var load = ConfigLoad.WithStub(out _, (HttpStatusCode.OK, TwoVariants), prefs);

        Assert.True(load.StepUntil(() => load.Loaded.Count == 1));
        Assert.Equal(expected, load.Manager.GetConfig().userLabel);
        Assert.Equal(expected, prefs.GetString("userLabel"));
    }
}
