namespace Sortie.Engine.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", null, "xdg/Game")]
    [InlineData(null, null, "home/.local/share/Game")]
    [InlineData("", null, "home/.local/share/Game")]
    [InlineData("relative/xdg", null, "home/.local/share/Game")]
    [InlineData("/xdg", "override", "override")]
    public void Linux_persistent_folder_is_override_then_xdg_then_home(string? xdg, string? overrideDir, string expected)
    {
        // A leading "/" marks an absolute XDG_DATA_HOME, placed inside the test folder.
        using var folder = new TempFolder();
        // Replaces the real variables so the machine's own settings cannot leak in. "/xdg" becomes
        // the folder's "xdg" path, while null, empty and relative values pass through as they are
        // and must lead to the fallback under HOME.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg?.StartsWith('/') == true ? folder[xdg[1..]] : xdg,
            "HOME" => folder["home"],
            _ => null,
        };

        // The platform is passed in, so the Linux rules are tested on whatever system runs the
        // tests.
        var resolved = DataFolders.ResolvePersistent(
            overrideDir is null ? null : folder[overrideDir], "Game", Environment, isLinux: true);

        Assert.Equal(folder[expected], resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void Relative_override_becomes_a_full_path()
    {
        using var folder = new TempFolder();
        var working = Directory.GetCurrentDirectory();
        // The current directory belongs to the whole process, so it is put back in the finally
        // block, before the temporary folder is disposed.
        Directory.SetCurrentDirectory(folder.Path);
        try
        {
            var resolved = DataFolders.ResolvePersistent("saves");

            // The expected path starts from what the system reports, which can differ from
            // folder.Path when that goes through a symbolic link.
            Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
            Assert.True(Directory.Exists(resolved));
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
    }

    [Fact]
    public void Folder_that_cannot_be_created_is_a_clear_error()
    {
        using var folder = new TempFolder();
        // A plain file called "taken" makes it impossible to create a folder below it.
        File.WriteAllText(folder["taken"], "a file, not a folder");

        var error = Assert.Throws<IOException>(() => DataFolders.ResolvePersistent(folder["taken/saves"]));

        Assert.Contains(folder["taken/saves"], error.Message);
    }

    [Fact]
    public void Install_data_is_found_by_walking_up_from_the_first_start_that_has_it()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["repo/content"]);
        Directory.CreateDirectory(folder["repo/src/bin/Debug"]);
        Directory.CreateDirectory(folder["other/content"]);

        // The walk goes from Debug through bin and src up to repo, which has a content folder. The
        // second start has one as well, but the first start that succeeds wins.
        Assert.Equal(folder["repo/content"], DataFolders.FindInstallData(folder["repo/src/bin/Debug"], folder["other"]));
        // The start folder itself counts, not only its parents.
        Assert.Equal(folder["repo/content"], DataFolders.FindInstallData(folder["repo"]));
    }
}

public class ApplicationConfigureTests
{
    [Fact]
    public void Engine_options_are_applied_and_the_rest_returned_in_order()
    {
        using var state = new ApplicationState();
        using var folder = new TempFolder();

        // Configure takes out --data-dir with its value and --dev. The options it does not handle
        // come back in their order, including the value "10".
        var rest = Application.Configure(["--headless", "--data-dir", folder["saves"], "--dev", "--frames", "10"]);

        Assert.Equal(["--headless", "--frames", "10"], rest);
        Assert.Equal(folder["saves"], Application.persistentDataPath);
        Assert.True(Directory.Exists(folder["saves"]));
        Assert.True(Application.isDebugBuild);
    }

    [Fact]
    public void Equals_form_works_and_debug_follows_the_build_without_dev()
    {
        using var state = new ApplicationState();
        using var folder = new TempFolder();

        var rest = Application.Configure([$"--data-dir={folder["saves"]}"]);

        Assert.Empty(rest);
        Assert.Equal(folder["saves"], Application.persistentDataPath);
        // Compared with the compiled setting rather than a fixed value, so the test holds in debug
        // and release builds.
        Assert.Equal(Application.isDebugCompiled, Application.isDebugBuild);
    }

    /// <summary>
    /// The folder can be missing at the end, empty after the equals sign, or followed by another
    /// option, which must not be taken for a folder name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "--dev")]
    public void Data_dir_without_a_folder_is_refused(params string[] args)
    {
        using var state = new ApplicationState();
        var before = Application.persistentDataPath;

        Assert.Throws<ArgumentException>(() => Application.Configure(args));
        Assert.Equal(before, Application.persistentDataPath);
    }
}
