/*
 * Checks the choice of the Linux data folder: an absolute XDG path comes first, then .local/share
 * under an absolute home, and null when neither is absolute.
 */
namespace Hollowden.Engine.Tests.Core;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/data", "/home/ann", "/data/Hollowden")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Hollowden")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Hollowden")]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    [InlineData("relative/data", "relative/home", null)]
    public void The_per_user_folder_is_never_taken_relative_to_the_working_folder(string? xdg, string? home, string? expected)
    {
        Assert.Equal(expected, PlatformServices.DefaultLinuxDataDirectory("Hollowden", xdg, home));
    }
}
