/*
 * Checks how DataFolder.Resolve picks the data folder from an argument, environment variables and
 * the home folder, and that it creates the folder it returns. Paths are placed under a temporary
 * directory that is deleted after each case, and variables come from a dictionary, so the
 * machine's own environment plays no part.
 */
using BowDuel.Desktop;

namespace BowDuel.Game.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-data-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Theory]
    [InlineData("cli", "env", "xdg", "home", "cli")]
    [InlineData(null, "env", "xdg", "home", "env")]
    [InlineData("  ", "env", "xdg", "home", "env")]
    [InlineData(null, null, "xdg", "home", "xdg/bowduel")]
    [InlineData(null, "", "xdg", "home", "xdg/bowduel")]
    [InlineData(null, null, null, "home", "home/.local/share/bowduel")]
    [InlineData(null, null, "relative/xdg", "home", "home/.local/share/bowduel")]
    public void Linux_precedence_is_argument_then_variable_then_xdg_then_home(
        string? cli, string? env, string? xdg, string? home, string expected)
    {
        // The relative XDG value is passed unchanged, as Under would make it absolute; the case
        // expects it to be skipped in favour of home.
        var vars = new Dictionary<string, string?>
        {
            ["BOWDUEL_DATA_DIR"] = Under(env),
            ["XDG_DATA_HOME"] = xdg == "relative/xdg" ? xdg : Under(xdg),
            ["HOME"] = Under(home),
        };

        // A blank argument also goes in raw, so that it is seen as blank and the next source is
        // used.
        var folder = DataFolder.Resolve(cli is null || cli.Trim().Length == 0 ? cli : Under(cli), k => vars.GetValueOrDefault(k), linuxLayout: true);

        Assert.Equal(Path.GetFullPath(Path.Combine(_dir.FullName, expected)), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void The_result_is_a_normalised_full_path()
    {
        var messy = Path.Combine(_dir.FullName, "a", "..", "b");

        var folder = DataFolder.Resolve(messy, _ => null);

        Assert.Equal(Path.Combine(_dir.FullName, "b"), folder);
        Assert.True(Directory.Exists(folder));
    }

    private string? Under(string? name) => string.IsNullOrEmpty(name) ? name : Path.Combine(_dir.FullName, name);
}
