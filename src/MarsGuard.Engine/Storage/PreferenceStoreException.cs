namespace MarsGuard.Engine;

/// <summary>
/// The preference store cannot be used at all (its folder cannot be created or written, or its file
/// cannot be read or moved aside). The message is one line naming the path and the reason, fit to
/// print before exiting.
/// </summary>
public sealed class PreferenceStoreException : Exception
{
    /// <summary>Creates the exception; line breaks in <paramref name="message"/> become spaces.</summary>
    public PreferenceStoreException(string message, Exception? innerException = null)
        : base(OneLine(message), innerException)
    {
    }

    /// <summary>Folds a system message onto one line, so every report stays one line in the log.</summary>
    internal static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim().TrimEnd('.');
}
