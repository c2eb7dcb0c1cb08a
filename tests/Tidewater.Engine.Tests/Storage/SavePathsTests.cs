/*
 * Checks the order in which the save folder is chosen: the option first, then the XDG variable,
 * then a default under the home path. The environment lookup and home path are passed in, so the
 * chosen folder does not hang on the machine's own variables.
 */
namespace Tidewater.Engine.Tests.Storage;

public class SavePathsTests
{
    /// <summary>
    /// Null, empty and blank settings all count as unset, and a relative XDG path is passed over
    /// for the home default.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/games/saves")]
    [InlineData(null, "/xdg/data", "/xdg/data/tidewater")]
    [InlineData("", "/xdg/data", "/xdg/data/tidewater")]
    [InlineData("  ", null, "/home/ann/.local/share/tidewater")]
    [InlineData(null, "", "/home/ann/.local/share/tidewater")]
    [InlineData(null, "relative/data", "/home/ann/.local/share/tidewater")]
    public void The_folder_is_the_option_else_the_xdg_data_home_else_the_home_default(string? saveDir, string? xdgDataHome, string expected)
    {
        var folder = SavePaths.ResolveFolder(saveDir, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/ann");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_relative_save_dir_is_taken_from_the_working_folder()
    {
        var folder = SavePaths.ResolveFolder("my saves", _ => null, "/home/ann");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "my saves"), folder);
        // ResolveFile takes the save folder and adds the file name.
        Assert.Equal(Path.Combine(folder, "save.db"), SavePaths.ResolveFile(Path.Combine(Environment.CurrentDirectory, "my saves")));
    }
}
