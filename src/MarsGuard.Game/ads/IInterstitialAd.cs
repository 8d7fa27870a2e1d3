namespace MarsGuard.Game;

/// <summary>A full-screen interstitial of the second network; the game uses it as its skippable video.</summary>
public interface IInterstitialAd : INetworkAd
{
}
