using MarsGuard.Engine;

namespace MarsGuard.Desktop.Audio;

/// <summary>A clip as the bytes of a 16-bit mono WAV file, the form raylib streams looping music from.</summary>
internal static class WavFile
{
    public const int HeaderSize = 44;

    /// <summary>Writes the clip as a WAV file into a buffer of <see cref="SizeOf"/> bytes.</summary>
    public static void Write(AudioClip clip, Span<byte> output)
    {
        var dataSize = clip.SampleCount * 2;
        "RIFF"u8.CopyTo(output);
        WriteInt(output[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(output[8..]);
        WriteInt(output[16..], 16);
        WriteShort(output[20..], 1);
        WriteShort(output[22..], 1);
        WriteInt(output[24..], clip.SampleRate);
        WriteInt(output[28..], clip.SampleRate * 2);
        WriteShort(output[32..], 2);
        WriteShort(output[34..], 16);
        "data"u8.CopyTo(output[36..]);
        WriteInt(output[40..], dataSize);
        WriteSamples(clip, output[HeaderSize..]);
    }

    /// <summary>The size in bytes of a clip's WAV file.</summary>
    public static int SizeOf(AudioClip clip) => HeaderSize + clip.SampleCount * 2;

    /// <summary>The clip's samples as 16-bit little-endian integers.</summary>
    public static void WriteSamples(AudioClip clip, Span<byte> output)
    {
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            WriteShort(output[(i * 2)..], (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue));
        }
    }

    private static void WriteInt(Span<byte> at, int value)
    {
        at[0] = (byte)value;
        at[1] = (byte)(value >> 8);
        at[2] = (byte)(value >> 16);
        at[3] = (byte)(value >> 24);
    }

    private static void WriteShort(Span<byte> at, int value)
    {
        at[0] = (byte)value;
        at[1] = (byte)(value >> 8);
    }
}
