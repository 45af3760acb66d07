namespace Checkers.Services;

/// <summary>What the game asks of an advertising network. None of the answers are relied on.</summary>
public interface IAdProvider
{
    void Initialize();

    void ShowInterstitial();

    /// <summary>A banner along the bottom edge, full width, its height left to the network.</summary>
    void ShowBanner();

    void HideBanner();
}
