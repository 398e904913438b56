using System.Text;
using Borewall.Engine.Audio;
using Borewall.Engine.Tests.Storage;

namespace Borewall.Engine.Tests.Audio;

[Collection(nameof(LogCapture))]
public class AudioClipTests
{
    [Theory]
    [InlineData(44100, 1, 22050, 0.5f)]
    [InlineData(22050, 2, 22050, 1f)]
    [InlineData(8000, 1, 0, 0f)]
    public void Length_comes_from_the_wav_header(int rate, int channels, int frames, float seconds)
    {
        using var dir = new TempDirectory();
        var path = dir.File("drill.wav");
        File.WriteAllBytes(path, AudioClip.EncodeWav(new short[frames * channels], rate, channels));
        var clip = AudioClip.Load(path);
        Assert.Equal("drill", clip.Name);
        Assert.Equal(seconds, clip.Length, 4);
        Assert.Equal(channels, clip.Channels);
    }

    [Fact]
    public void Extra_chunks_are_skipped_and_a_cut_off_file_is_timed_by_what_it_holds()
    {
        var wav = AudioClip.EncodeWav(new short[8000], 8000, 1).ToList();
        // A "LIST" chunk between the format and the data.
        var list = Encoding.ASCII.GetBytes("LIST").Concat(BitConverter.GetBytes(4)).Concat(Encoding.ASCII.GetBytes("INFO")).ToArray();
        wav.InsertRange(36, list);
        Assert.Equal(1f, AudioClip.FromWav("a", wav.ToArray()).Length, 4);
        var cut = wav.Take(wav.Count - 8000).ToArray();
        Assert.Equal(0.5f, AudioClip.FromWav("b", cut).Length, 4);
    }

    [Theory]
    [InlineData("not a wav")]
    [InlineData("8-bit")]
    [InlineData("no data")]
    public void Bad_files_are_refused_with_their_name(string kind)
    {
        byte[] bytes = kind switch
        {
            "not a wav" => Encoding.ASCII.GetBytes("hello there, not audio"),
            "8-bit" => With8Bits(AudioClip.EncodeWav(new short[10], 8000, 1)),
            _ => AudioClip.EncodeWav(ReadOnlySpan<short>.Empty, 8000, 1)[..36],
        };
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("coin", bytes, "coin.wav"));
        Assert.Contains("coin.wav", e.Message);
    }

    [Fact]
    public void TryLoad_warns_and_returns_null_for_a_missing_file()
    {
        using var log = new LogCapture();
        Assert.Null(AudioClip.TryLoad("/nonexistent/dir/boom.wav"));
        Assert.Contains(log.Warnings, w => w.Contains("boom.wav"));
    }

    private static byte[] With8Bits(byte[] wav)
    {
        wav[34] = 8;
        return wav;
    }
}
