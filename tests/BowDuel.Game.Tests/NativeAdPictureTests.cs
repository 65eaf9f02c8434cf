/*
 * Checks the ad picture's way through the disk, with DesktopHost writing it and FileImageLoader
 * reading it back, on real files under a temporary root. The root holds a data folder and a
 * sibling named outside; a change in the sibling means that a link was followed. Some tests call a
 * host or the loader directly and read warnings from the shared sink, while others run the whole
 * DesktopApp headless and search its console output. The ads folder is not made in the
 * constructor, so a test can first put a link or a file in its place.
 */
using BowDuel.Desktop;
using BowDuel.Desktop.Host;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Platform;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>
/// The native ad's picture on disk: the desktop host writes it into the data folder, the game reads it
/// back. Planted links, folders that cannot be written and odd folder names.
/// </summary>
public sealed class NativeAdPictureTests : IDisposable
{
    private const string Picture = NativeAdPictureFolder.PictureName;
    /// <summary>
    /// A file that still holds this text after the host has run was not overwritten.
    /// </summary>
    private const string Kept = "not yours to overwrite";

    /// <summary>
    /// xUnit creates a new instance for each test case, so the rows of a theory do not see each
    /// other's links or files.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("bowduel-adpicture-");
    private readonly MemoryLogSink lines = new();

    public NativeAdPictureTests()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(Outside);
    }

    public void Dispose()
    {
        // One test takes write permission off the data folder. Without giving it back, an ordinary
        // user could not remove the entries inside and the recursive delete would fail.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        root.Delete(recursive: true);
    }

    private string DataDir => Path.Combine(root.FullName, "data");

    private string AdsFolder => Path.Combine(DataDir, NativeADControl.FolderName);

    private string Outside => Path.Combine(root.FullName, "outside");

    private string Victim => Path.Combine(Outside, "victim.txt");

    // ---- Planted links: nothing outside the data folder is written, deleted or read ----

    [Theory]
    [InlineData(Picture + ".tmp")]
    [InlineData(Picture)]
    public void A_link_planted_at_the_picture_or_its_temporary_name_is_replaced_never_written_through(string plantedName)
    {
        Directory.CreateDirectory(AdsFolder);
        File.WriteAllText(Victim, Kept);
        File.CreateSymbolicLink(Path.Combine(AdsFolder, plantedName), Victim);
        var host = NewHost();

        host.Call("refresh_Native_AdMob");

        Assert.Equal(Kept, File.ReadAllText(Victim));
        var written = new FileInfo(Path.Combine(AdsFolder, Picture));
        // The unchanged victim shows that the link was not written through; a null LinkTarget adds
        // that the link itself is gone and a regular file stands in its place.
        Assert.Null(written.LinkTarget);
        Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(written.FullName), "ad", out _, out var error), error);
        Assert.True(host.IsNativeAdLoaded);
        Assert.Empty(lines.At(LogLevel.Warning));
    }

    /// <summary>
    /// Both rows lead to outside/NativeAds. In the first the ads folder is itself the link; in the
    /// second "sub" links to outside and the ads folder is a plain name below it, so checking the
    /// last path element alone would miss it.
    /// </summary>
    [Theory]
    [InlineData("NativeAds", "NativeAds", "is a link")]
    [InlineData("sub", "", "leads outside")]
    public void An_ads_folder_that_is_or_passes_through_a_link_is_never_written_into_or_deleted_from(string linked, string target, string reason)
    {
        var outsidePicture = Path.Combine(Outside, NativeADControl.FolderName, Picture);
        Directory.CreateDirectory(Path.GetDirectoryName(outsidePicture)!);
        File.WriteAllText(outsidePicture, Kept);
        Directory.CreateSymbolicLink(Path.Combine(DataDir, linked), Path.Combine(Outside, target));
        var host = NewHost();
        // For "sub" the path is data/sub/NativeAds. Otherwise the middle part is empty,
        // Path.Combine drops it, and the path is data/NativeAds.
        host.Call("SetNativeAdsPath", Path.Combine(DataDir, linked == "sub" ? "sub" : "", NativeADControl.FolderName));

        host.Call("refresh_Native_AdMob");
        host.Call("DeleteNativeAdsContent");

        // The full listing catches added files as well as deleted ones. The folder comes first
        // because its path is the beginning of the picture's path.
        Assert.Equal([Path.GetDirectoryName(outsidePicture), outsidePicture], Directory.GetFileSystemEntries(Outside, "*", SearchOption.AllDirectories).Order());
        Assert.Equal(Kept, File.ReadAllText(outsidePicture));
        Assert.False(host.IsNativeAdLoaded);
        var warnings = lines.At(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains(reason, w));
    }

    public static TheoryData<string> LinksOut => new() { "ads folder", "picture", "folder above" };

    [Theory]
    [MemberData(nameof(LinksOut))]
    public void The_reader_refuses_a_picture_that_a_link_puts_outside_the_data_folder(string link)
    {
        // A valid picture really exists outside, so the refusal cannot come from a missing or
        // broken file.
        PngWriter.Write(Path.Combine(Outside, Picture), new TextureData(2, 2));
        // Each arm plants its link and returns a URL that ends at the same outside picture. In the
        // last arm "sub" points at the root, so data/sub/outside/ plus the picture name climbs out
        // through a folder above the file.
        var url = link switch
        {
            "ads folder" => Link(AdsFolder, Outside, Picture),
            "picture" => Link(Path.Combine(AdsFolder, Picture), Path.Combine(Outside, Picture), ""),
            _ => Link(Path.Combine(DataDir, "sub"), root.FullName, Path.Combine("outside", Picture)),
        };

        var ok = FileImageLoader.TryLoad(url, DataDir, NewLog(), out var texture, out var error);

        Assert.False(ok);
        Assert.Null(texture);
        Assert.Equal("outside the data folder", error);
        Assert.Contains("refused", Assert.Single(lines.At(LogLevel.Warning)));
    }

    /// <summary>
    /// One of the two paths goes through the link and the other does not, in both directions.
    /// Comparing the texts would put the picture outside the data folder; they agree once links are
    /// resolved.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_data_folder_reached_through_a_link_still_reads_its_own_picture(bool urlThroughLink)
    {
        var linkedData = Path.Combine(root.FullName, "linked-data");
        Directory.CreateSymbolicLink(linkedData, DataDir);
        PngWriter.Write(Path.Combine(AdsFolder, Picture), new TextureData(3, 2));
        var url = FileImageLoader.UrlOf(Path.Combine(urlThroughLink ? linkedData : DataDir, NativeADControl.FolderName, Picture));

        var ok = FileImageLoader.TryLoad(url, urlThroughLink ? DataDir : linkedData, NewLog(), out var texture, out var error);

        Assert.True(ok, error);
        Assert.Equal(3, texture!.Width);
    }

    // ---- A folder that cannot be made or written: one line each, no stack trace, no picture, the menu goes on ----

    public static TheoryData<string> Unwritable => new() { "ads folder is a file", "ads folder is a link to nowhere", "read-only data folder" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_ads_folder_that_cannot_be_made_costs_the_picture_only(string kind)
    {
        Assert.SkipWhen(kind == "read-only data folder" && (OperatingSystem.IsWindows() || Environment.UserName == "root"), "root writes into read-only folders; Windows has no such folder mode");
        switch (kind)
        {
            // A file already holding the folder's name makes creating the directory fail.
            case "ads folder is a file": File.WriteAllText(AdsFolder, Kept); break;
            // The target does not exist, and the last assertion checks that the host did not
            // create it through the link.
            case "ads folder is a link to nowhere": File.CreateSymbolicLink(AdsFolder, Path.Combine(Outside, "gone")); break;
            default:
                // The settings and the log exist before the folder turns read-only; the ads folder does not.
                RunMenu(DataDir, 1).App.Dispose();
                // The first run made the ads folder; it has to go, so that the second run must
                // create it where creation is denied.
                Directory.Delete(AdsFolder, recursive: true);
                // Read and execute let the app list and enter the folder but not add entries.
                // Files that already exist there can still be opened for writing, which is why the
                // first run is needed.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(DataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }

        var (app, console) = RunMenu(DataDir, 20);

        using (app)
        {
            Assert.False(app.Host.IsNativeAdLoaded);
        }
        var output = console.ToString().Split('\n');
        // Stack trace lines in .NET begin this way, so a match would mean that an exception was
        // printed in full.
        Assert.DoesNotContain(output, l => l.StartsWith("   at ", StringComparison.Ordinal));
        Assert.DoesNotContain(output, l => l.Contains("[ERROR]", StringComparison.Ordinal) && l.Contains("NativeAD", StringComparison.Ordinal));
        Assert.Single(output, l => l.Contains("[WARN", StringComparison.Ordinal) && l.Contains("native ads folder", StringComparison.Ordinal));
        Assert.Single(output, l => l.Contains("[WARN", StringComparison.Ordinal) && l.Contains("picture could not be written", StringComparison.Ordinal));
        Assert.Null(NativeADControl.nativeAdTexture);
        // The banner line shows that the menu carried on despite the failed picture.
        Assert.Contains(output, l => l.Contains("Host: banner shown", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(Outside, "gone")));
    }

    // ---- Folder names that look like URL syntax are names, not escapes ----

    [Theory]
    [InlineData("a%20b")]
    [InlineData("a b")]
    [InlineData("x%41y")]
    [InlineData("100%")]
    [InlineData("hash#and?query")]
    public void The_picture_written_by_the_host_is_read_by_the_game_whatever_the_data_folder_is_called(string name)
    {
        // The name is used literally. If "a%20b" were unescaped on the way back, the game would
        // look in "a b" and miss the picture the host wrote.
        var dataDir = Path.Combine(root.FullName, name);

        var (app, console) = RunMenu(dataDir, 20);

        using (app)
        {
            Assert.True(app.Host.IsNativeAdLoaded);
        }
        Assert.NotNull(NativeADControl.nativeAdTexture);
        Assert.DoesNotContain("ERROR LOADING IMAGE", console.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/tmp/a%20b/NativeAds/p.png")]
    [InlineData("/tmp/a b/#1/?/p.png")]
    [InlineData("/tmp/%25/%/ü/p.png")]
    public void A_file_url_gives_back_the_path_it_was_made_of(string path)
    {
        Assert.True(FileImageLoader.TryResolve(FileImageLoader.UrlOf(path), "/tmp", out var back, out var error), error);
        // The expected path goes through RealPath because /tmp may itself be a link, as it is on
        // macOS.
        Assert.Equal(RealPath.Of(path), back);
    }

    /// <summary>
    /// Plants a link and returns the URL of what lies below it, or of the link itself when below is
    /// empty. An existing directory as target gets a directory link, which Windows distinguishes
    /// from a file link; that branch needs the link's parent folder to exist, while the other
    /// creates it.
    /// </summary>
    private static string Link(string link, string target, string below)
    {
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(link, target);
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(link)!);
            File.CreateSymbolicLink(link, target);
        }
        return FileImageLoader.UrlOf(below.Length > 0 ? Path.Combine(link, below) : link);
    }

    /// <summary>
    /// Every log made here writes to the same sink, so the assertions see the warnings of hosts and
    /// loaders alike.
    /// </summary>
    private Log NewLog()
    {
        var log = new Log();
        log.AddSink(lines);
        return log;
    }

    private DesktopHost NewHost()
    {
        var world = new GameWorld(NewLog());
        var host = new DesktopHost(world, new DesktopHostOptions(), DataDir, new NoBrowser());
        world.Host = host;
        return host;
    }

    /// <summary>A headless run of the menu on <paramref name="dataDir"/>, its host and game both real.</summary>
    private static (DesktopApp App, StringWriter Console) RunMenu(string dataDir, int frames)
    {
        var console = new StringWriter();
        // The Debug level lets lines below a warning reach the writer, so the tests can search for
        // those too.
        var options = new CommandLineOptions { Headless = true, Frames = frames, DataDir = dataDir, Scene = "MainMenu", ConsoleLevel = LogLevel.Debug };
        var app = DesktopApp.Create(options, _ => null, console);
        app.RunHeadless();
        // The app is handed back undisposed so that its host can still be inspected; the caller
        // must dispose it.
        return (app, console);
    }

    private sealed class NoBrowser : IProcessStarter
    {
        /// <summary>
        /// Throwing makes an attempt to start a process show up instead of opening something on the
        /// test machine.
        /// </summary>
        public void Start(System.Diagnostics.ProcessStartInfo start) => throw new InvalidOperationException("no browser in these tests");
    }
}
