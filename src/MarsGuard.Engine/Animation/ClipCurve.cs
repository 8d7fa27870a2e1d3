namespace MarsGuard.Engine;

/// <summary>
/// One curve of a clip: the object it drives, as a path below the animator's object ("" = that object,
/// "Legs/LeftLeg" = a descendant), and the property it sets.
/// </summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, Curve Curve);
