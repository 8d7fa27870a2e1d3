namespace MarsGuard.Game;

/// <summary>A rewarded video of the second network, whose reward the network also checks on its servers.</summary>
public interface IRewardedVideoAd : INetworkAd
{
    /// <summary>The network's servers confirmed the reward.</summary>
    Action? DidSucceed { get; set; }

    /// <summary>The network's servers refused the reward, or did not answer.</summary>
    Action? DidFail { get; set; }
}
