/*
 * Encodes a four-sample clip and reads the bytes back at their fixed places in the WAV header and
 * data.
 */
using System.Buffers.Binary;
using Pinfall.Desktop.Sound;
using Pinfall.Engine.Audio;

namespace Pinfall.Window.Tests;

public sealed class WavEncoderTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_wav_with_clamped_samples()
    {
        var wav = WavEncoder.Encode(new AudioClip("test", [0f, 0.5f, -1f, 2f], 22050));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // A 44-byte header and four samples of two bytes each.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16384, and 2 is clamped to 1 first.
        Assert.Equal([0, 16384, -32767, 32767], Enumerable.Range(0, 4).Select(i => (int)Sample(i)));
    }
}
