using System.Globalization;
using System.Text;

namespace MarsGuard.Engine;

/// <summary>
/// The on-disk copy of the debug log: appends one timestamped line per message and rolls the file
/// over to <c>.1</c> before it grows past <see cref="MaxBytes"/>, so a long-lived install never
/// fills the player's disk with debugging output. Not thread-safe; <see cref="Log"/> serialises calls.
/// </summary>
internal sealed class LogFile : IDisposable
{
    internal const string FileName = "marsguard.log";
    internal const long MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private StreamWriter writer;
    private long length;

    public LogFile(string directory)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        RolledPath = Path + ".1";
        if (File.Exists(Path) && new FileInfo(Path).Length > MaxBytes)
        {
            File.Move(Path, RolledPath, overwrite: true);
        }

        writer = OpenWriter();
    }

    public string Path { get; }

    public string RolledPath { get; }

    public void Write(LogLine line)
    {
        var text = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)
            + " " + line.ToString() + "\n";
        var bytes = Utf8.GetByteCount(text);
        if (length > 0 && length + bytes > MaxBytes)
        {
            writer.Dispose();
            File.Move(Path, RolledPath, overwrite: true);
            writer = OpenWriter();
        }

        // Flushed at once: the interesting lines are usually the last ones before a crash or kill.
        writer.Write(text);
        writer.Flush();
        length += bytes;
    }

    public void Dispose() => writer.Dispose();

    private StreamWriter OpenWriter()
    {
        RegularFile.Check(Path);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        return new StreamWriter(stream, Utf8);
    }
}
