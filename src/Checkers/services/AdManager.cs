using Checkers.Engine;

namespace Checkers.Services;

/// <summary>
/// Paces full-screen ads: after one has been requested, no other is shown for a random pause
/// of <see cref="MinimumToShowInt"/> up to (not including) <see cref="MaxmumToShowInt"/>
/// seconds of real time. Requests during the pause are dropped, not queued. One manager lives
/// for the whole run (its object survives scene changes), so the pause spans them too.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>Bounds of the pause that the game uses: long enough that a player who wins
    /// and loses quickly sees an ad every few games, not every game.</summary>
    public const int DefaultMinimumSeconds = 90;
    public const int DefaultMaximumSeconds = 180;

    private static AdManager? instance;

    private double pauseEndsAt = double.NegativeInfinity;
    private Random random = new(1);

    public int MinimumToShowInt { get; set; } = DefaultMinimumSeconds;

    public int MaxmumToShowInt { get; set; } = DefaultMaximumSeconds;

    /// <summary>The pause drawn at the latest request, in seconds.</summary>
    public int runDumbTime { get; private set; }

    public IAdProvider Provider { get; private set; } = new NoAdProvider();

    /// <summary>Seconds of real time; the engine's real-time clock unless a test gives its own.</summary>
    public Func<double> RealTime { get; private set; } = () => Time.RealTime;

    /// <summary>An interstitial may be shown now: the pause after the last one is over.</summary>
    public bool CanShow => RealTime() >= pauseEndsAt;

    /// <summary>The live manager, made (with the default provider) on first use.</summary>
    public static AdManager Instance()
    {
        if (instance != null && !instance.IsDestroyed) return instance;
        var owner = new SceneObject("[AdManager]");
        owner.KeepAcrossScenes();
        return owner.Add(new AdManager());
    }

    /// <summary>A manager on its own, for tests: its provider, its clock and its random seed.</summary>
    public static AdManager Create(IAdProvider provider, Func<double> realTime, int seed)
    {
        var manager = new AdManager { Provider = provider, RealTime = realTime, random = new Random(seed) };
        provider.Initialize();
        return manager;
    }

    /// <summary>Requests an interstitial; shown only when the pause since the last one is over.</summary>
    public void ShowInt()
    {
        // Drawn on every request, also on one that shows nothing.
        runDumbTime = DrawPause();
        if (!CanShow) return;
        Provider.ShowInterstitial();
        // The pause starts at the request, whether or not the network had an ad to show.
        pauseEndsAt = RealTime() + runDumbTime;
    }

    public void ShowBanner() => Provider.ShowBanner();

    public void HideBanner() => Provider.HideBanner();

    /// <summary>Forgets the live manager (a new game host in the same process, as in tests).</summary>
    internal static void ResetStatics() => instance = null;

    protected override void OnCreate()
    {
        instance ??= this;
        Provider.Initialize();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A whole number of seconds in [min, max); a negative bound counts as 0 and bounds that
    /// leave no room give the lower one, so a bad value never throws or makes the pause negative.</summary>
    private int DrawPause()
    {
        var min = Math.Max(MinimumToShowInt, 0);
        var max = Math.Max(MaxmumToShowInt, 0);
        return max <= min ? min : random.Next(min, max);
    }
}
