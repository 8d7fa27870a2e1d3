namespace MarsGuard.Game;

/// <summary>The hand-back of a rewarded video: called once, with true, when the reward has been earned.</summary>
public delegate void CalBack(bool reward);
