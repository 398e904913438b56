using System.Buffers.Binary;
using System.Text;
using Borewall.Engine.Core;
using Raylib_cs;

namespace Borewall.Engine.Audio;

/// <summary>
/// A sound: 16-bit PCM WAV data with its length read from the header, so timing works without a
/// device. An open <see cref="AudioDevice"/> makes the raylib sound on first play; the clip itself never changes.
/// </summary>
public sealed class AudioClip
{
    private readonly byte[] _wav;

    private AudioClip(string name, byte[] wav, int sampleRate, int channels, long frames)
    {
        Name = name;
        _wav = wav;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
    }

    /// <summary>The name given, or the file name without extension for a loaded file.</summary>
    public string Name { get; }
    /// <summary>Length at pitch 1, in seconds.</summary>
    public float Length => (float)((double)Frames / SampleRate);
    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }
    /// <summary>Interleaved channels: 1 mono, 2 stereo.</summary>
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Frames { get; }

    /// <summary>Reads a 16-bit PCM WAV file; throws <see cref="InvalidDataException"/> naming the file when it is not one, <see cref="IOException"/> when it cannot be read.</summary>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var bytes = File.ReadAllBytes(path);
        return FromWav(Path.GetFileNameWithoutExtension(path), bytes, path);
    }

    /// <summary>Like <see cref="Load"/>, but logs a warning and returns null for a missing or bad file.</summary>
    public static AudioClip? TryLoad(string path)
    {
        try { return Load(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Sound \"{path}\" skipped: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads 16-bit PCM WAV bytes (a synthesised clip, or a file read elsewhere) named <paramref name="name"/>.</summary>
    public static AudioClip FromWav(string name, byte[] wav, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(wav);
        var (rate, channels, frames) = ReadHeader(wav, source ?? name);
        return new AudioClip(name, wav, rate, channels, frames);
    }

    /// <summary>A clip of interleaved 16-bit <paramref name="samples"/> at <paramref name="sampleRate"/> Hz with <paramref name="channels"/> channels.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Channels must be 1..8.");
        return FromWav(name, EncodeWav(samples, sampleRate, channels));
    }

    /// <summary>16-bit PCM WAV bytes of interleaved <paramref name="samples"/>.</summary>
    public static byte[] EncodeWav(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return b;
    }

    private static (int Rate, int Channels, long Frames) ReadHeader(byte[] wav, string source)
    {
        var s = wav.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"\"{source}\" is not a WAV file.");
        int pos = 12, rate = 0, channels = 0, bits = 0, format = 0;
        bool haveFormat = false;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(s[(pos + 4)..]);
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > s.Length) throw new InvalidDataException($"\"{source}\" has a damaged format chunk.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(s[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 14)..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"\"{source}\" has sound data before its format.");
                if (format != 1 || bits != 16) throw new InvalidDataException($"\"{source}\" is not 16-bit PCM (format {format}, {bits} bits).");
                if (channels < 1 || rate <= 0) throw new InvalidDataException($"\"{source}\" has {channels} channels at {rate} Hz.");
                // A header that claims more data than the file holds (a cut-off file) is timed by what is there.
                long available = Math.Min(size, s.Length - body);
                return (rate, channels, available / (2L * channels));
            }
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException($"\"{source}\" has no sound data.");
    }

    /// <summary>The WAV bytes, for a device to load.</summary>
    internal byte[] Wav => _wav;

    /// <summary>The clip's name and length, for logs.</summary>
    public override string ToString() => $"AudioClip \"{Name}\" ({Length:0.###} s)";
}
