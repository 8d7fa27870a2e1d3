namespace MarsGuard.Desktop.Scripting;

/// <summary>A script line that cannot be parsed or a command that failed; the message is <c>FILE:LINE: why</c>.</summary>
internal sealed class ScriptException : Exception
{
    public ScriptException(string fileName, int line, string reason)
        : base($"{fileName}:{line}: {reason}")
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }

    public string Reason { get; }
}
