/*
 * Checks the pause that AdManager keeps between interstitial ads, using a clock the test sets by
 * hand and a provider that only records its calls. A request is shown when the running pause is
 * over and dropped otherwise, and runDumbTime holds the pause drawn by the latest request. No real
 * time passes: a test sets Now, calls ShowInt, and then reads CanShow or the recorded calls.
 */
using Checkers.Services;

namespace Checkers.Tests.Game;

public sealed class AdManagerTests
{
    [Fact]
    public void Only_the_first_request_within_the_pause_shows_and_the_next_after_it_does()
    {
        var clock = new ManualClock();
        var ads = new RecordingProvider();
        var manager = AdManager.Create(ads, clock.Read, seed: 7);
        manager.MinimumToShowInt = 30;
        // The upper bound is exclusive, so 30 and 31 leave 30 as the only possible pause and the
        // times below are exact.
        manager.MaxmumToShowInt = 31;
        Assert.Equal(["init"], ads.Calls);

        manager.ShowInt();
        Assert.Equal(30, manager.runDumbTime);
        clock.Now = 29.9;
        manager.ShowInt();
        Assert.False(manager.CanShow);
        // The limit itself counts as over: 29.9 s is too early, 30 s is enough.
        clock.Now = 30;
        Assert.True(manager.CanShow);
        manager.ShowInt();
        Assert.Equal(["init", "interstitial", "interstitial"], ads.Calls);

        // The pause runs from the second request, not from the dropped one.
        clock.Now = 59.9;
        manager.ShowInt();
        Assert.Equal(2, ads.Calls.Count(c => c == "interstitial"));
    }

    [Fact]
    public void A_dropped_request_draws_a_new_pause_but_does_not_extend_the_running_one()
    {
        var clock = new ManualClock();
        var manager = AdManager.Create(new RecordingProvider(), clock.Read, seed: 3);
        manager.MinimumToShowInt = 10;
        manager.MaxmumToShowInt = 1000;
        manager.ShowInt();
        // Kept now because the dropped requests below overwrite runDumbTime.
        var first = manager.runDumbTime;
        var drawn = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            manager.ShowInt();
            drawn.Add(manager.runDumbTime);
        }
        // With 1000 excluded, the largest pause that can be drawn is 999.
        Assert.All(drawn, d => Assert.InRange(d, 10, 999));
        Assert.True(drawn.Count > 1, "each request draws again");
        // Time moves only to the end of the first pause. Had a dropped request restarted or
        // replaced the wait with a longer one, CanShow would still be false.
        clock.Now = first;
        Assert.True(manager.CanShow);
    }

    /// <summary>
    /// Equal or reversed bounds give the lower setting, so 50 and 20 give 50. From -5 and 1 only
    /// values up to 0 can be drawn, and negative ones are raised to 0.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 30)]
    [InlineData(50, 20, 50)]
    [InlineData(-5, -1, 0)]
    [InlineData(-5, 1, 0)]
    public void Bounds_that_leave_no_room_give_the_lower_one_and_never_a_negative_pause(int min, int max, int pause)
    {
        var clock = new ManualClock();
        var manager = AdManager.Create(new RecordingProvider(), clock.Read, seed: 1);
        manager.MinimumToShowInt = min;
        manager.MaxmumToShowInt = max;
        manager.ShowInt();
        Assert.Equal(pause, manager.runDumbTime);
        clock.Now = pause;
        Assert.True(manager.CanShow);
    }

    [Fact]
    public void The_default_bounds_are_the_game_s_and_the_banner_goes_to_the_provider()
    {
        var ads = new RecordingProvider();
        var manager = AdManager.Create(ads, new ManualClock().Read, seed: 1);
        Assert.Equal((AdManager.DefaultMinimumSeconds, AdManager.DefaultMaximumSeconds), (manager.MinimumToShowInt, manager.MaxmumToShowInt));
        manager.ShowBanner();
        manager.HideBanner();
        Assert.Equal(["init", "banner", "hide banner"], ads.Calls);
    }

    private sealed class ManualClock
    {
        /// <summary>
        /// Seconds, the unit of the bounds; the manager gets Read as a delegate and so sees each
        /// new value.
        /// </summary>
        public double Now { get; set; }

        public double Read() => Now;
    }

    private sealed class RecordingProvider : IAdProvider
    {
        /// <summary>
        /// One list for all calls, so a test can check their order as well as their number.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void Initialize() => Calls.Add("init");

        public void ShowInterstitial() => Calls.Add("interstitial");

        public void ShowBanner() => Calls.Add("banner");

        public void HideBanner() => Calls.Add("hide banner");
    }
}
