/*
 * Checks how TextResources turns a resource path into file text, using real files in a temporary
 * directory. The constructor writes the fixture tree and roots the loader at its assets folder,
 * which leaves secret.txt one level above the root. xUnit builds a new instance per test case, so
 * the sink holds the warnings of one load alone, and Dispose removes the tree afterwards.
 */
using System.Text;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Resources;

namespace BowDuel.Engine.Tests;

public sealed class ResourceTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-res-");
    private readonly MemoryLogSink _sink = new();
    private readonly TextResources _resources;

    public ResourceTests()
    {
        var log = new Log();
        log.AddSink(_sink);
        Write("assets/Languages/local_en.txt", "english");
        Write("assets/Languages/local_en.md", "markdown");
        Write("assets/Levels/arena.json", "{}");
        // Levels/arena must still load "{}" without a warning, so this name may not count as a
        // second match.
        Write("assets/Levels/arena.json.old", "stale");
        // Two files that differ just in extension make Twins/pair ambiguous, and the loader must
        // then return null instead of picking one.
        Write("assets/Twins/pair.csv", "a");
        Write("assets/Twins/pair.json", "b");
        // This file exists, so a null for ../secret comes from the refusal and not from a missing
        // file.
        Write("secret.txt", "outside");
        _resources = new TextResources(Path.Combine(_dir.FullName, "assets"), log);
    }

    public void Dispose() => _dir.Delete(recursive: true);

    [Theory]
    [InlineData("Languages/local_en", "english")]
    [InlineData("Languages\\local_en", "english")]
    [InlineData("Languages/local_en.md", "markdown")]
    [InlineData("Levels/arena", "{}")]
    public void A_resource_is_found_by_path_with_or_without_extension(string path, string expected)
    {
        Assert.Equal(expected, _resources.LoadText(path));
        Assert.Empty(_sink.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Utf8_reads_the_same_with_or_without_byte_order_mark(bool withBom)
    {
        // The non-ASCII letters expose a wrong decoding, and a byte order mark left in the string
        // would break the equality.
        var text = "Bogenschütze: 弓";
        File.WriteAllText(Path.Combine(_dir.FullName, "assets", "Languages", "local_de.txt"), text, new UTF8Encoding(withBom));

        Assert.Equal(text, _resources.LoadText("Languages/local_de"));
    }

    [Theory]
    [InlineData("Languages/local_fr")]
    [InlineData("Nowhere/local_en")]
    [InlineData("Twins/pair")]
    [InlineData("")]
    public void A_missing_or_ambiguous_resource_is_null_with_one_warning(string path)
    {
        Assert.Null(_resources.LoadText(path));
        Assert.Single(_sink.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Languages/../../secret.txt")]
    [InlineData("..\\secret")]
    public void A_path_outside_the_root_is_refused(string path)
    {
        Assert.Null(_resources.LoadText(path));
        Assert.Contains("refused", Assert.Single(_sink.At(LogLevel.Warning)));
    }

    [Fact]
    public void An_absolute_path_is_refused_even_inside_the_root()
    {
        Assert.Null(_resources.LoadText(Path.Combine(_dir.FullName, "assets", "Languages", "local_en.txt")));
        Assert.Contains("refused", Assert.Single(_sink.At(LogLevel.Warning)));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_dir.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
