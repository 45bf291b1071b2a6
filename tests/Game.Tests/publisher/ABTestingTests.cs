/*
 * Covers how a player is assigned to a group of an A/B test and how that choice is kept. Pick maps
 * a random number from 0 up to 1 to one of the names, SampleNames builds those names from the
 * version and the configured samples, and the data manager stores the result. Most tests build the
 * publisher root on a bare run; the one about keeping the sample needs a full run that can be
 * relaunched with a changed configuration.
 */
using Slimejack.Platform;
using Slimejack.Publisher.ABTesting;

namespace Slimejack.Game.Tests.Publisher;

public class ABTestingTests
{
    private static PublisherConfiguration Test(uint version, string[] samples, string forced = "") => TestPublisher.Quick(c =>
    {
        c.ovConfig.ABVersion = version;
        c.ovConfig.ABSamples = samples;
        c.ovConfig.ABForcedSample = forced;
    });

    [Fact]
    public void Each_name_of_the_test_gets_an_equal_share_of_new_players()
    {
        string[] names = ["3-control", "3-A", "3-B"];
        // A fixed seed makes the draws the same on each run, so the share check cannot fail by
        // chance.
        var random = new Random(11);
        var counts = new Dictionary<string, int>();
        const int installs = 30_000;
        for (int i = 0; i < installs; i++)
        {
            string s = ABTestingManager.Pick(names, random.NextDouble());
            counts[s] = counts.GetValueOrDefault(s) + 1;
        }
        Assert.Equal(names.Order(), counts.Keys.Order());
        // Of 30,000 installs each name should get about 10,000, and the tolerance of 0.015 allows
        // 450 either way.
        Assert.All(counts.Values, n => Assert.InRange(n / (double)installs, 1 / 3.0 - 0.015, 1 / 3.0 + 0.015));
        // The edges: below 1/3 is the first name, exactly 2/3 already the last.
        Assert.Equal(["3-control", "3-A", "3-B", "3-B"], new[] { 0.0, 0.34, 2 / 3.0, 0.999999 }.Select(r => ABTestingManager.Pick(names, r)));
        // With no names to choose from, the result is an empty string and not an exception.
        Assert.Equal("", ABTestingManager.Pick([], 0.5));
    }

    [Fact]
    public void The_sample_names_are_the_control_group_then_the_configured_samples_trimmed_after_the_test_number()
    {
        using var run = GameRun.Bare();
        var ab = TestPublisher.Root(run, Test(3, [" A", "B "])).abTestingManager;
        Assert.Equal(["3-control", "3-A", "3-B"], ab.SampleNames());
        // The flag decides whether the test number is left out: " x " becomes "3-x" without it and
        // "x" with it, trimmed both times.
        Assert.Equal(("3-x", "x"), (ab.ConvertSample(" x ", false), ab.ConvertSample(" x ", true)));
        Assert.Contains(ab.GetPlayerSample(), ab.SampleNames());
        // Cutting the first two characters removes "3-", since IsPlayerSample expects the name
        // without its test number.
        Assert.True(ab.IsPlayerSample(ab.GetPlayerSample()[2..]));
    }

    [Fact]
    public void Without_samples_the_player_is_in_no_test_and_that_is_stored()
    {
        using var run = GameRun.Bare();
        var root = TestPublisher.Root(run, Test(3, []));
        Assert.Equal("", root.abTestingManager.GetPlayerSample());
        Assert.True(root.abTestingManager.IsSample());
        // The control group is not offered on its own: with no configured samples the list is
        // empty, even though a version is set.
        Assert.Empty(root.abTestingManager.SampleNames());
    }

    [Fact]
    public void The_sample_is_drawn_once_per_install_and_kept_when_the_test_moves_on()
    {
        var config = Test(3, ["A", "B"]);
        using var run = GameRun.Start(publisher: config);
        string first = OVManager.instance.abTestingManager.GetPlayerSample();
        Assert.StartsWith("3-", first);
        Assert.Equal(first, OVManager.instance.dataManager.GetPlayerSample());

        // The run was started with this same configuration object, so changing it here is what the
        // relaunched game sees.
        config.ovConfig.ABVersion = 4;
        config.ovConfig.ABSamples = ["C"];
        run.Relaunch();
        // The manager is fetched again after the relaunch, so the sample checked is the one the
        // new launch reports.
        var ab = OVManager.instance.abTestingManager;
        Assert.Equal(first, ab.GetPlayerSample());
        foreach (var name in new[] { "control", "A", "B", "C" })
        {
            // The stored name still begins with "3-" while the test is now number 4, so it matches
            // no name, not even the one it was drawn from.
            Assert.False(ab.IsPlayerSampleContains(name));
            Assert.False(ab.IsPlayerSample(name));
        }
    }

    [Theory]
    [InlineData(true, "3-forced")]
    [InlineData(false, null)]
    public void A_forced_sample_holds_for_one_run_of_a_development_build_only(bool development, string? expected)
    {
        // The build flag is static and shared with other tests, so its old value is put back in
        // the finally block even when an assertion fails.
        bool was = BuildInfo.IsDevelopmentBuild;
        BuildInfo.IsDevelopmentBuild = development;
        try
        {
            using var run = GameRun.Bare();
            var root = TestPublisher.Root(run, Test(3, ["A", "B"], forced: " forced "), sampleRandom: new Random(3));
            string stored = root.dataManager.GetPlayerSample();
            // Even when a sample is forced, the stored one is a normal draw, so the forced name
            // does not outlast the run.
            Assert.Contains(stored, root.abTestingManager.SampleNames());
            // A null expectation stands for the stored sample, which is what a build that is not
            // for development must report.
            Assert.Equal(expected ?? stored, root.abTestingManager.GetPlayerSample());
        }
        finally { BuildInfo.IsDevelopmentBuild = was; }
    }
}
