using Borewall.Engine.Storage;

namespace Borewall.Engine.Tests.Storage;

public class PreferenceStoreLocationTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/borewall")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/borewall")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/borewall")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/borewall")]
    public void Unix_data_directory_follows_xdg_then_home(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, PreferenceStoreLocation.DefaultDirectory(name => env.GetValueOrDefault(name), useLocalApplicationData: false));
    }

    [Theory]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/borewall")]
    [InlineData("relative", "/home/ann", "/home/ann/.local/share/borewall")]
    [InlineData(null, "", null)]
    [InlineData("relative", "", null)]
    public void Without_a_usable_home_the_account_home_is_taken_and_never_a_relative_folder(string? home, string accountHome, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        string Where() => PreferenceStoreLocation.DefaultDirectory(name => env.GetValueOrDefault(name), useLocalApplicationData: false, () => accountHome);
        if (expected != null) Assert.Equal(expected, Where());
        else Assert.Contains("--save-dir", Assert.Throws<PreferenceStoreException>(Where).Message);
    }

    [Fact]
    public void Windows_and_mac_use_local_application_data()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        Assert.Equal(Path.Combine(local, "borewall"), PreferenceStoreLocation.DefaultDirectory(_ => "/ignored", useLocalApplicationData: true));
    }
}
