/*
 * Turns the command line into one run of the program and the result into the process exit code.
 * Main parses the arguments, answers the requests that need no game (help, version, icon), then
 * creates the app and runs it in a window or headless. Failures before the app exists go to
 * standard error, while a scene problem goes to the app's log.
 */
using BowDuel.Desktop.Host;
using BowDuel.Game.Scenes.Art;
using BowDuel.Raylib;

namespace BowDuel.Desktop;

internal static class Program
{
    private const int ExitUsage = 2;
    private const int ExitNoDisplay = 3;
    /// <summary>
    /// Shared by three failures: an unusable data folder, an unwritable icon and a headless duel
    /// that did not open.
    /// </summary>
    private const int ExitStartFailed = 1;
    private const int IconSize = 256;

    private static int Main(string[] args)
    {
        var (options, error) = CommandLineParser.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"BowDuel: {error}");
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitUsage;
        }
        // Help is tested first, so with both flags set only the usage is printed.
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Text);
            return 0;
        }
        // Handled before the display check, so an icon can be written on a machine without a
        // display.
        if (options.WriteIconPath is { } iconPath) return WriteIcon(iconPath);
        if (!options.Headless && !RaylibRunner.HasDisplay())
        {
            Console.Error.WriteLine("BowDuel: no display to open the game window on (DISPLAY and WAYLAND_DISPLAY are not set).");
            Console.Error.WriteLine("Run it with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/BowDuel.Desktop");
            return ExitNoDisplay;
        }

        // Declared outside the try so the catch covers creation only; an IOException during play
        // is not reported as a data folder problem.
        DesktopApp app;
        try
        {
            app = DesktopApp.Create(options, Environment.GetEnvironmentVariable);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"BowDuel: cannot use the data folder: {ex.Message}");
            Console.Error.WriteLine("Choose another one with --data-dir DIR or BOWDUEL_DATA_DIR.");
            return ExitStartFailed;
        }

        // Disposes the app on each return below, the scene problem included.
        using (app)
        {
            // Checked once the game's scenes are registered: they are the list to choose from.
            if (app.SceneProblem is { } problem)
            {
                app.Log.Error(problem);
                return ExitUsage;
            }
            if (!options.Headless) return app.RunWindow();
            app.RunHeadless();
            // A duel that could not open its link (the port taken, no such host) is a failed start.
            return app.DuelOpened ? 0 : ExitStartFailed;
        }
    }

    /// <summary>The icon for release packages, painted as the window's icon is.</summary>
    private static int WriteIcon(string path)
    {
        try
        {
            PngFile.Write(AppIcon.Paint(IconSize), path);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"BowDuel: cannot write the icon to {path}: {ex.Message}");
            return ExitStartFailed;
        }
    }
}
