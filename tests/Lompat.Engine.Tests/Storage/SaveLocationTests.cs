/*
 * Checks how the save folder is chosen and how the command line names one. FindOverride reads the
 * arguments, and ResolveFolder takes such an override, an environment lookup and the home folder,
 * then returns a folder that exists. The lookup and home are passed in, so the tests do not depend
 * on the machine's own settings.
 */
using Lompat.Engine.Storage;

namespace Lompat.Engine.Tests.Storage;

public class SaveLocationTests
{
    // Paths starting with '/' are placed under a temporary root; others are passed as written.
    [Theory]
    [InlineData("/chosen", "/xdg", "/home", "/chosen")]
    [InlineData(null, "/xdg", "/home", "/xdg/lompat")]
    [InlineData("", "/xdg", "/home", "/xdg/lompat")]
    [InlineData(null, null, "/home", "/home/.local/share/lompat")]
    [InlineData(null, "", "/home", "/home/.local/share/lompat")]
    [InlineData(null, "relative/data", "/home", "/home/.local/share/lompat")]
    public void The_folder_comes_from_the_override_then_xdg_then_home(string? saveDir, string? xdg, string home, string expected)
    {
        using var root = new TempFolder();
        string? Place(string? p) => p is not null && p.StartsWith('/') ? root.Path + p : p;

        // The lookup answers for XDG_DATA_HOME alone. An empty or relative value there counts as
        // not set, and the choice falls through to the home folder.
        var folder = SaveLocation.ResolveFolder(Place(saveDir), v => v == "XDG_DATA_HOME" ? Place(xdg) : null, Place(home)!);

        Assert.Equal(Place(expected), folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "save.db"), SaveLocation.SaveFilePath(folder));
    }

    [Fact]
    public void A_file_where_the_folder_should_be_is_told_and_left_alone()
    {
        using var root = new TempFolder();
        var file = root.File("lompat");
        // The content is compared at the end, to show that the file was neither replaced nor
        // emptied.
        File.WriteAllText(file, "mine");

        var error = Assert.Throws<SaveFolderException>(() => SaveLocation.ResolveFolder(file, _ => null, root.Path));

        Assert.True(error.IsAFile);
        Assert.Equal($"The save folder {file} is a file, not a folder", error.Message);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void Without_home_or_xdg_the_player_is_told_to_pass_a_folder()
    {
        var error = Assert.Throws<InvalidOperationException>(() => SaveLocation.ResolveFolder(null, _ => null, ""));
        Assert.Contains("--save-dir", error.Message);
    }

    /// <summary>
    /// When the option is repeated the last one wins, in either spelling, which is why the long
    /// case gives /c. Names that merely begin like the option are passed over.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(null, "--level", "3")]
    [InlineData("/a", "--save-dir", "/a")]
    [InlineData("/b", "--save-dir=/b")]
    [InlineData("/c", "--level", "3", "--save-dir", "/a", "--save-dir=/c", "--mute")]
    [InlineData(null, "--save-directory=/x", "--save-dirs", "/y")]
    public void The_override_is_read_from_the_command_line(string? expected, params string[] args) =>
        Assert.Equal(expected, SaveLocation.FindOverride(args));

    /// <summary>
    /// A missing or empty folder must not be read as no override at all, since the game would then
    /// quietly save somewhere else.
    /// </summary>
    [Theory]
    [InlineData("--save-dir")]
    [InlineData("--save-dir=")]
    [InlineData("--save-dir", "")]
    public void An_override_without_a_folder_is_an_error(params string[] args) =>
        Assert.StartsWith(args[0] + " needs a folder after it", Assert.Throws<ArgumentException>(() => SaveLocation.FindOverride(args)).Message);
}
