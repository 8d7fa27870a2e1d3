using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Fixtures;

/// <summary>A stand-in text label for the script's text commands.</summary>
internal sealed class TestLabel : Component
{
    public string Text = "";
}
