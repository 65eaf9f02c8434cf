using System.Numerics;
using BowDuel.Desktop.Host;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Host;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.Storage;
using BowDuel.Engine.UI;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>
/// One screen of the game in one language, every panel opened and its clocks run a little, so each
/// label holds what a player would read there: the scenes with all their panels, and the desktop
/// host's own screens. What the walk saw is kept as plain records, read after the worlds are gone.
/// </summary>
internal static class ScreenWalk
{
    public static readonly string[] Languages = ["local_en", TextManager.ArabicLanguage, "local_es", "local_fr"];

    /// <summary>The desktop host's screens, over the menu.</summary>
    public const string HostScreens = "Host";

    public static readonly string[] Screens =
    [
        LoadingScene.Name, MainMenuScene.Name, GameOnePlayerScene.Name, GameOnePlayerScene.Name + GameScenes.DebugSeparator + "TwoPlayer",
        GameOnePlayerScene.Name + GameScenes.DebugSeparator + "Tutorial", FennowickScene.Name, HostScreens,
    ];

    public static TheoryData<string, string> EveryScreenInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens)
        {
            foreach (var language in Languages) data.Add(screen, language);
        }
        return data;
    }

    private static readonly Dictionary<(string, string), IReadOnlyList<SeenText>> Walked = new();

    /// <summary>Every text of <paramref name="screen"/> in <paramref name="language"/>; each screen is walked once per test run.</summary>
    public static IReadOnlyList<SeenText> Of(string screen, string language)
    {
        lock (Walked)
        {
            if (!Walked.TryGetValue((screen, language), out var seen)) Walked[(screen, language)] = seen = Walk(screen, language);
            return seen;
        }
    }

    private static IReadOnlyList<SeenText> Walk(string screen, string language)
    {
        var settings = SettingsStore.InMemory(new Log());
        settings.SetString(SaveKeys.UsedLanguage, language);
        // Big numbers, as a long-time player has them; the free spin is a day away.
        settings.SetInt(SaveKeys.Coins, 99999);
        settings.SetInt(SaveKeys.BestScore, 9999);
        settings.SetString(SaveKeys.LastSpinTime, SpinMoment.Encode(DateTime.Now));
        using var app = new MenuWorld(screen == HostScreens ? MainMenuScene.Name : screen, settings);
        app.Step(3);
        if (screen == HostScreens) return WalkHost(app);

        foreach (var panel in Panels(app.World)) panel?.SetActive(true);
        if (UIControl.Instance is { IsDestroyed: false } menu) menu.noEnoughCoins?.GetComponent<NoEnoughCoinsPopup>()?.videoOffer?.SetActive(true);
        app.StepSeconds(2f);
        return Seen(app.World, alternatives: []);
    }

    /// <summary>Every panel of the scene that can show, menu and match alike.</summary>
    private static IEnumerable<GameObject?> Panels(GameWorld world)
    {
        if (world.FindObjectOfType<UIControl>() is { } menu)
        {
            yield return menu.settingsMenu;
            yield return menu.exitMenu;
            yield return menu.rateMenu;
            yield return menu.shopPanel;
            yield return menu.spinMenu;
            yield return menu.dailyRewardMenu;
            yield return menu.noEnoughCoins;
        }
        if (world.FindObjectOfType<GameUIControl>() is { } match)
        {
            yield return match.pauseMenu;
            yield return match.pauseMenuMultiplayer;
            yield return match.gameOverMenu;
            yield return match.watchVideoButton;
            yield return match.watchToTheEndHint;
            yield return match.exitMenu;
            yield return match.multiplayerGameOverMenu;
        }
    }

    private static IReadOnlyList<SeenText> WalkHost(MenuWorld app)
    {
        var host = new DesktopHost(app.World, new DesktopHostOptions(), app.DataDir, new NoBrowser());
        app.World.Host = host;
        host.Call(HostCalls.ShowBanner);
        host.Call(HostCalls.ShowRewardedVideo);
        for (var i = 0; i < 30; i++) host.Step(MenuWorld.Frame);
        var countdown = host.Video.Countdown!;
        // The countdown's words at the start of a video and at its end.
        var seen = Seen(host.Overlay, new() { [countdown] = [(LabelKeys.RewardIn, "5"), (LabelKeys.RewardEarned, "")] });
        host.Video.CloseEarly();
        host.Call(HostCalls.ShowExitScreen);
        host.Step(MenuWorld.Frame);
        return seen;
    }

    private static List<SeenText> Seen(GameWorld world, Dictionary<tx_LOC, (string Key, string Argument)[]> alternatives)
    {
        var seen = new List<SeenText>();
        foreach (var component in world.AllComponents)
        {
            var (text, size, outline) = component switch
            {
                Label l => (l.Text, l.FontSize * l.CanvasScale, l.OutlineWidth * l.CanvasScale),
                // A world text at rest shows nothing (a heal's number before any heal).
                TextMesh { Text.Length: > 0 } m => (m.Text, 0f, 0f),
                _ => (null, 0f, 0f),
            };
            if (text == null) continue;
            var o = component.GameObject;
            var words = o.GetComponent<tx_LOC>();
            var keys = words == null ? [] : KeysOf(words, alternatives);
            var rect = o.GetComponent<UiRect>()?.ScreenRect;
            seen.Add(new SeenText(
                PathOf(o),
                keys.Select(k => k.Key).Distinct().ToArray(),
                words == null ? [text] : keys.Select(k => TextManager.LabelText(k.Key, k.Argument)).ToArray(),
                o.ActiveInHierarchy ? text : null,
                words == null && o.GetComponent<LocalDigits>() != null,
                IsAdContent(o),
                size,
                outline,
                rect is { } r && component is Label ? new Vector2(r.Width, r.Height) : null));
        }
        return seen;
    }

    // The key a label has now and every other one the game gives it while it shows.
    private static (string Key, string Argument)[] KeysOf(tx_LOC words, Dictionary<tx_LOC, (string, string)[]> alternatives)
    {
        var keys = new List<(string, string)> { (words.STRING, words.argument) };
        if (alternatives.TryGetValue(words, out var more)) keys.AddRange(more);
        if (words.GetComponent<RoundWinnerText>() != null)
        {
            keys.AddRange([(RoundWinnerText.Verdict(1, 0), ""), (RoundWinnerText.Verdict(0, 1), ""), (RoundWinnerText.Verdict(0, 0), "")]);
        }
        if (words.GetComponent<PointerWords>() is { } pointer) keys.AddRange([(pointer.mouseKey, ""), (pointer.touchKey, "")]);
        return keys.Distinct().ToArray();
    }

    // An ad's own words: the native ad slots and the desktop host's house ads.
    private static bool IsAdContent(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<NativeADUnit>() != null || t.GameObject.Name is "Banner" or "Interstitial" or "Clip") return true;
        }
        return false;
    }

    /// <summary>The object's name after its parents', "MainMenuUI/MainMenu/OnePlayerButton/Caption".</summary>
    public static string PathOf(GameObject o)
    {
        var path = o.Name;
        for (var t = o.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    private sealed class NoBrowser : IProcessStarter
    {
        public void Start(System.Diagnostics.ProcessStartInfo start)
        {
        }
    }
}

/// <summary>
/// A text on a screen as the walk saw it: its keys (none for a value), every text it may show in the
/// walk's language, what it showed (null while hidden), and, for a label, its font size, outline and box
/// in pixels of the 1280x720 view.
/// </summary>
internal sealed record SeenText(string Path, string[] Keys, string[] Texts, string? Shown, bool IsValue, bool IsAdContent, float Size, float Outline, Vector2? Box);
