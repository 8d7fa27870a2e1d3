using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>Builds the scene of a desktop video (the clip, its countdown and buttons) and returns its player.</summary>
public delegate VideoPlayer VideoCoverBuilder(Scene scene);
