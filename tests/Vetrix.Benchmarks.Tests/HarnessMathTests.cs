/*
 * Pins the arithmetic behind the benchmark verdicts, using small hand-made inputs and no real
 * measurements. Paired timings become ratios and a median, a figure is judged against a goal
 * looked up by id, and memory-map lines are summed by part. The tests share no state, and the
 * expected numbers can be worked out by hand from the inputs.
 */
using Vetrix.Benchmarks.Goals;
using Vetrix.Benchmarks.Harness;
using Vetrix.Benchmarks.Report;

namespace Vetrix.Benchmarks.Tests;

/// <summary>The harness's own logic: how pairs become a figure, how a figure meets its goal, where memory is counted.</summary>
public class HarnessMathTests
{
    [Fact]
    public void The_figure_is_the_median_of_the_pairwise_ratios_not_the_ratio_of_medians()
    {
        // The machine slows down over the run: pair by pair the game is 10% slower, which the medians blur.
        var pairs = new PairedRatio([110, 220, 330, 1100, 50], [100, 200, 300, 1000, 1000]);

        // Four pairs give 1.1 and the last gives 50/1000 = 0.05, so the middle of the sorted
        // ratios is 1.1 and the outlier moves only Min.
        Assert.Equal(1.1, pairs.Median, 9);
        Assert.Equal(0.05, pairs.Min, 9);
        Assert.Equal(1.1, pairs.Max, 9);
        // The separate medians are 220 and 300, a ratio of about 0.73 that would make the slower
        // side look faster.
        Assert.NotEqual(pairs.OursMedian / pairs.BaselineMedian, pairs.Median);
    }

    [Fact]
    public void An_even_number_of_pairs_takes_the_mean_of_the_two_middle_ratios()
    {
        // The ratios arrive unsorted as 4, 1, 3, 2; sorted, the middle two are 2 and 3, whose mean
        // is 2.5.
        Assert.Equal(2.5, new PairedRatio([4, 1, 3, 2], [1, 1, 1, 1]).Median, 9);
    }

    [Fact]
    public void Pairs_run_ours_then_the_baseline_back_to_back_and_warm_up_pairs_are_not_counted()
    {
        var order = new List<string>();
        // Three counted pairs and one warm-up: the warm-up gets index -1, so its ratio of 9/10
        // would show up in the list below if it were counted.
        var pairs = PairedRatio.Run(3, 1, i => { order.Add($"A{i}"); return 10 + i; }, i => { order.Add($"B{i}"); return 10; });

        Assert.Equal(["A-1", "B-1", "A0", "B0", "A1", "B1", "A2", "B2"], order);
        Assert.Equal([1.0, 1.1, 1.2], pairs.Ratios.Select(r => Math.Round(r, 9)));
    }

    /// <summary>
    /// The rows are unequal lengths, no pairs at all, and a zero baseline that would be divided by.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 1 }, new double[] { })]
    [InlineData(new double[] { }, new double[] { })]
    [InlineData(new double[] { 1, 2 }, new double[] { 1, 0 })]
    public void Pairs_that_do_not_pair_or_cannot_be_divided_are_refused(double[] ours, double[] baseline)
    {
        Assert.Throws<ArgumentException>(() => new PairedRatio(ours, baseline));
    }

    /// <summary>
    /// RatioAtMost includes its limit, so 1.05 passes at 1.05, while Below excludes it, so 5 fails
    /// at 5.
    /// </summary>
    [Theory]
    [InlineData(GoalKind.RatioAtMost, 1.05, 1.05, Verdict.Pass)]
    [InlineData(GoalKind.RatioAtMost, 1.05, 1.0501, Verdict.Fail)]
    [InlineData(GoalKind.Zero, 0, 0, Verdict.Pass)]
    [InlineData(GoalKind.Zero, 0, 0.5, Verdict.Fail)]
    [InlineData(GoalKind.Below, 5, 4.99, Verdict.Pass)]
    [InlineData(GoalKind.Below, 5, 5, Verdict.Fail)]
    public void A_figure_meets_its_goal_by_the_goal_kind(GoalKind kind, double limit, double value, Verdict expected)
    {
        Assert.Equal(expected, Row.Judge(new Goal("x", "x", kind, limit), value));
    }

    [Fact]
    public void Allocation_is_judged_by_the_worst_run_not_the_median()
    {
        // The median of these runs is 0 and would hide the one run that allocated 48.
        var row = Row.Of(GoalTable.Get("alloc.board"), [0, 0, 48], "F0");
        Assert.Equal(48, row.Value);
        Assert.Equal(Verdict.Fail, row.Verdict);
    }

    /// <summary>
    /// These limits repeat the table's values on purpose, so changing a goal there also means
    /// changing it here.
    /// </summary>
    [Theory]
    [InlineData("startup.en", 1.05)]
    [InlineData("startup.zh-TW", 1.05)]
    [InlineData("memory.ja", 1.10)]
    [InlineData("frame.board", 1.0)]
    [InlineData("frame.roulette-finished-vs-board", 1.0)]
    [InlineData("rest.levels", 0.05)]
    [InlineData("rest.title-demo", 1.0)]
    [InlineData("alloc.coins", 0)]
    [InlineData("bot.rss-slope", 5)]
    public void The_goal_table_holds_the_project_goals(string id, double limit)
    {
        Assert.Equal(limit, GoalTable.Get(id).Limit);
    }

    [Fact]
    public void Every_figure_has_one_goal_and_every_frame_a_ratio_and_an_allocation_goal()
    {
        Assert.Equal(GoalTable.All.Count, GoalTable.All.Select(g => g.Id).Distinct().Count());
        foreach (var (id, _) in GoalTable.Frames)
        {
            Assert.Equal(GoalKind.RatioAtMost, GoalTable.Get($"frame.{id}").Kind);
            Assert.Equal(GoalKind.Zero, GoalTable.Get($"alloc.{id}").Kind);
        }
        // An unknown id throws instead of yielding a default goal, so a mistyped id cannot be
        // judged against a limit of zero.
        Assert.Throws<KeyNotFoundException>(() => GoalTable.Get("frame.nothing"));
    }

    [Fact]
    public void The_memory_map_counts_each_mapping_under_the_part_its_path_names()
    {
        // Each header line names the mapping that the Rss line after it belongs to. The Pss line
        // must be ignored, or the program would count 11600 instead of 5800.
        string[] smaps =
        [
            "00400000-00600000 r-xp 00000000 08:01 123 /opt/vetrix/vetrix", "Rss: 5800 kB", "Pss: 5800 kB",
            "7f00-7f10 r-xp 00000000 08:01 77 /usr/lib/x86_64-linux-gnu/libcrypto.so.3", "Rss: 3000 kB",
            "7f10-7f20 r--p 00000000 08:01 78 /usr/lib/x86_64-linux-gnu/libssl.so.3", "Rss: 800 kB",
            "7f20-7f30 r-xp 00000000 08:01 79 /opt/vetrix/libraylib.so.550", "Rss: 1200 kB",
            "7f30-7f40 r-xp 00000000 08:01 80 /usr/lib/x86_64-linux-gnu/libc.so.6", "Rss: 1500 kB",
            "01000000-02000000 rw-p 00000000 00:00 0 [heap]", "Rss: 2200 kB",
            "7f40-7f50 rw-p 00000000 00:00 0", "Rss: 6400 kB",
            "7ffd-7ffe rw-p 00000000 00:00 0 [stack]", "Rss: 100 kB",
        ];
        var kib = MemoryMapComparison.Sum(smaps, "/opt/vetrix/vetrix");

        Assert.Equal(5800, kib["program"]);
        // Two libraries share this part: 3000 + 800.
        Assert.Equal(3800, kib["libcrypto/libssl"]);
        // It lies in the program's own folder yet is counted apart from it, so matching on the
        // folder alone would break this.
        Assert.Equal(1200, kib["libraylib"]);
        Assert.Equal(1500, kib["other libraries"]);
        Assert.Equal(2200, kib["[heap]"]);
        // A mapping whose header ends without a path is counted here.
        Assert.Equal(6400, kib["anon"]);
        Assert.Equal(100, kib["stack"]);
        // The total equals the sum of the seven parts above, so no mapping is lost or counted
        // twice.
        Assert.Equal(21000, kib["total"]);
    }
}
