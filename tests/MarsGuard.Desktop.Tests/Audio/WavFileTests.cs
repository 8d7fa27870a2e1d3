/*
 * Encodes a four-sample clip into a buffer sized by WavFile.SizeOf, then reads the header fields
 * back at fixed byte offsets and the samples from byte 44 on.
 */
using System.Text;
using MarsGuard.Desktop.Audio;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_mono_wav_file()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f, 0.5f], 22050);
        var bytes = new byte[WavFile.SizeOf(clip)];
        WavFile.Write(clip, bytes);

        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        // Bytes per second: 22050 samples of 2 bytes each, on one channel.
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 28));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(8, BitConverter.ToInt32(bytes, 40));
        // Full scale is 32767 both ways, so -1 gives -32767, not -32768; 0.5 scales to 16383.5,
        // which must come out as 16384 rather than be truncated.
        Assert.Equal([0, 32767, -32767, 16384], Enumerable.Range(0, 4).Select(i => (int)BitConverter.ToInt16(bytes, 44 + i * 2)));
    }
}
