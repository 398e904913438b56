using System.Runtime.InteropServices;

namespace Borewall.Engine.Rendering;

/// <summary>A colour with byte channels, laid out R, G, B, A in memory (as vertex colours and pixels are uploaded).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct Color32 : IEquatable<Color32>
{
    /// <summary>Red, 0..255.</summary>
    public byte R;
    /// <summary>Green, 0..255.</summary>
    public byte G;
    /// <summary>Blue, 0..255.</summary>
    public byte B;
    /// <summary>Opacity, 0 clear .. 255 opaque.</summary>
    public byte A;

    /// <summary>A colour from byte channels, opaque unless <paramref name="a"/> is given.</summary>
    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r; G = g; B = b; A = a;
    }

    /// <summary>True when all four channels are equal.</summary>
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    /// <summary>True when any channel differs.</summary>
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    /// <summary>True when all four channels are equal.</summary>
    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;
    /// <summary>True for a <see cref="Color32"/> with equal channels.</summary>
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    /// <summary>The four bytes packed into one int: unique per colour.</summary>
    public override readonly int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);
    /// <summary>The channels, for logs.</summary>
    public override readonly string ToString() => $"RGBA32({R}, {G}, {B}, {A})";
}
