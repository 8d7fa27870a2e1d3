namespace MarsGuard.Desktop.Scripting;

/// <summary>A parsed play script: its commands in order and the file they came from, for messages.</summary>
internal sealed class Script
{
    public Script(string fileName, IReadOnlyList<ScriptCommand> commands)
    {
        FileName = fileName;
        Commands = commands;
    }

    /// <summary>The name messages start with (<c>FILE:LINE: ...</c>).</summary>
    public string FileName { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }
}
