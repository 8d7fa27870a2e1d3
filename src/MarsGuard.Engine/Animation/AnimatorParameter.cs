namespace MarsGuard.Engine;

/// <summary>A bool parameter of a controller and the value every animator starts with.</summary>
public sealed record AnimatorParameter(string Name, bool DefaultValue);
