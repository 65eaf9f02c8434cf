/*
 * Checks the names ScreenshotFiles.Next gives out, in a temporary folder made for each test and
 * deleted by Dispose.
 */
using BowDuel.Raylib;

namespace BowDuel.Game.Tests;

public sealed class ScreenshotFilesTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 12, 24, 16, 4, 3, DateTimeKind.Local);
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-shots-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Screenshots_in_the_same_second_get_numbers_and_never_replace_one_another()
    {
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var path = ScreenshotFiles.Next(_dir.FullName, Moment);
            // Folder and moment are the same on each pass, so writing the file is what makes the
            // name taken; without it the loop would not test a clash.
            File.WriteAllText(path, "taken");
            names.Add(Path.GetFileName(path));
        }

        Assert.Equal(["BowDuel-2026-12-24_16-04-03.png", "BowDuel-2026-12-24_16-04-03-2.png", "BowDuel-2026-12-24_16-04-03-3.png"], names);
        // The number belongs to one second: a second later the name is plain again.
        Assert.Equal(Path.Combine(_dir.FullName, "BowDuel-2026-12-24_16-04-04.png"), ScreenshotFiles.Next(_dir.FullName, Moment.AddSeconds(1)));
    }
}
