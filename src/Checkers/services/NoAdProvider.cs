namespace Checkers.Services;

/// <summary>The desktop has no ad network: every request is accepted and nothing is shown.</summary>
public sealed class NoAdProvider : IAdProvider
{
    public void Initialize()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}
