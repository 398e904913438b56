using Borewall.Engine.Platform;

namespace Borewall.Engine.Tests.Platform;

/// <summary>Files from outside read as plain files only, never past a limit.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("borewall-regular-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_plain_file_within_the_limit_is_read_whole_and_a_link_is_followed_to_it()
    {
        string file = Path.Combine(_dir, "a.txt"), link = Path.Combine(_dir, "link");
        File.WriteAllText(file, "hello");
        File.CreateSymbolicLink(link, file);
        Assert.Equal("hello"u8.ToArray(), RegularFile.ReadAll(file, 5));
        Assert.Equal("hello"u8.ToArray(), RegularFile.ReadAll(link, 5));
    }

    [Theory]
    [InlineData("/dev/zero", RegularFileRefusal.NotRegular)]
    [InlineData("/dev/urandom", RegularFileRefusal.NotRegular)]
    [InlineData("/tmp", RegularFileRefusal.Folder)]
    [InlineData("/no/such/file", RegularFileRefusal.Missing)]
    // Its size reads as 0 when opened and it holds more than that: a file that grew after the check.
    [InlineData("/proc/self/maps", RegularFileRefusal.TooLarge)]
    public void Anything_but_a_plain_file_within_the_limit_is_refused(string path, RegularFileRefusal reason)
    {
        var e = Assert.Throws<RegularFileException>(() => RegularFile.ReadAll(path, 100));
        Assert.Equal(reason, e.Reason);
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_with_its_size()
    {
        string file = Path.Combine(_dir, "big");
        File.WriteAllBytes(file, new byte[1000]);
        var e = Assert.Throws<RegularFileException>(() => RegularFile.ReadAll(file, 999));
        Assert.Equal((RegularFileRefusal.TooLarge, 1000L), (e.Reason, e.Length));
    }
}
