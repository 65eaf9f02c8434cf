/*
 * Checks how AdManager turns static requests and a finished video into host calls, flags, log
 * lines and delayed retries. The constructor wires a log sink, a world, a RecordingHost and the
 * AdManager component, and xUnit builds a new instance for each test case, so calls and lines
 * start empty. Tests then trigger a request or IzAS_OdgledaoVideo, step game time where delays
 * matter, and read host.Calls, the flags or the log.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Host;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class AdManagerTests
{
    private readonly MemoryLogSink lines = new();
    private readonly GameWorld world;
    private readonly RecordingHost host;
    private readonly AdManager ads;

    /// <summary>
    /// The sink is attached before the world is made, and the host is set before the component is
    /// added, so anything logged or asked during set-up is captured too.
    /// </summary>
    public AdManagerTests()
    {
        var log = new Log();
        log.AddSink(lines);
        world = new GameWorld(log);
        host = new RecordingHost(world);
        world.Host = host;
        ads = new GameObject(world, "AdManager").AddComponent<AdManager>();
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and looks up the delegate
    /// here. A new row needs an entry under the same key.
    /// </summary>
    private static readonly Dictionary<string, Action> Requests = new()
    {
        ["ShowBanner"] = AdManager.ShowBanner,
        ["HideBanner"] = AdManager.HideBanner,
        ["CheckIfVideoAvailable"] = AdManager.CheckIfVideoAvailable,
        ["ShowRewardVideo"] = AdManager.ShowRewardVideo,
        ["ShowInterstitial"] = AdManager.ShowInterstitial,
        ["FlurrySingle"] = () => AdManager.FlurrySingle("Launch"),
        ["FlurryStackedEvent"] = () => AdManager.FlurryStackedEvent("Replay", "Multiplayer"),
        ["SetDailyRewardNotification"] = AdManager.SetDailyRewardNotification,
        ["vibration"] = AdManager.vibration,
    };

    /// <summary>
    /// Host method names are compared as exact text, so their spelling, such as the closing zero in
    /// ShowRewardVide0, is part of the contract. A request without data still sends one empty text,
    /// and the stacked event joins its two parts with three asterisks into a single argument.
    /// </summary>
    [Theory]
    [InlineData("ShowBanner", "ShowBanner", "")]
    [InlineData("HideBanner", "HideBanner", "")]
    [InlineData("CheckIfVideoAvailable", "ImaLiVideoReward", "")]
    [InlineData("ShowRewardVideo", "ShowRewardVide0", "")]
    [InlineData("ShowInterstitial", "Eclipse_Reklame", "")]
    [InlineData("FlurrySingle", "callFlurry_single", "Launch")]
    [InlineData("FlurryStackedEvent", "callFlurry", "Replay***Multiplayer")]
    [InlineData("SetDailyRewardNotification", "SetDailyRewardNotif", "")]
    [InlineData("vibration", "Vibrate", "")]
    public void Each_request_is_one_host_call_with_one_text_and_none_inside_the_editor(string request, string method, string argument)
    {
        Requests[request]();

        var call = Assert.Single(host.Calls);
        Assert.Equal(method, call.Method);
        Assert.Equal([argument], call.Args);

        host.IsEditor = true;
        Requests[request]();
        // The count is still one, left from the first request, so the request inside the editor
        // added nothing.
        Assert.Single(host.Calls);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ShowRewardVideo_clears_both_flags_also_inside_the_editor(bool editor, int calls)
    {
        // Both flags start as true so that the clearing is visible. In the editor the host call is
        // dropped, but the flags must still be reset.
        host.IsEditor = editor;
        AdManager.isVideoAvailable = true;
        AdManager.didFinishWatchingVideo = true;

        AdManager.ShowRewardVideo();

        Assert.False(AdManager.isVideoAvailable);
        Assert.False(AdManager.didFinishWatchingVideo);
        Assert.Equal(calls, host.Calls.Count);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Provera_asks_only_while_no_video_is_known(bool known, int calls)
    {
        AdManager.isVideoAvailable = known;

        ads.provera();

        Assert.Equal(calls, host.Calls.Count(c => c.Method == "ImaLiVideoReward"));
        // The total equals the count of video requests, which rules out any other host call.
        Assert.Equal(calls, host.Calls.Count);
    }

    [Fact]
    public void A_watched_video_asks_again_at_the_four_delays_of_game_time()
    {
        // Moves the clock off zero first, so the delays are shown to run from the moment the video
        // ended and not from the world's start.
        world.StepFrames(5, 0.01f);
        var start = world.Time.Time;

        ads.IzAS_OdgledaoVideo();
        // 220 frames of 0.01 s make 2.2 s, just past the last delay of 2 s.
        world.StepFrames(220, 0.01f);

        Assert.True(AdManager.didFinishWatchingVideo);
        var times = host.Calls.Where(c => c.Method == "ImaLiVideoReward").Select(c => c.Time - start).ToArray();
        Assert.Equal(4, times.Length);
        // A timer fires on the first frame at or after its delay, so a call may come up to one
        // 0.01 s frame late; the extra 0.001 at both ends allows for float rounding.
        Assert.All(times.Zip([0.1f, 0.5f, 0.9f, 2f]), t => Assert.InRange(t.First, t.Second - 0.001f, t.Second + 0.011f));
    }

    [Fact]
    public void The_asking_stops_once_the_host_reports_a_video_ready()
    {
        host.AnswerVideoRequests = true;

        ads.IzAS_OdgledaoVideo();
        for (var i = 0; i < 220; i++)
        {
            // The host's answer waits until it is delivered, and that happens before each step.
            // The reply to the request at 0.1 s therefore arrives well before the one due at 0.5
            // s, and the later three find the flag set.
            HostMessages.Deliver(world);
            world.Step(0.01f);
        }

        Assert.True(AdManager.isVideoAvailable);
        Assert.Single(host.Calls, c => c.Method == "ImaLiVideoReward");
    }

    /// <summary>
    /// The panel counts as active only if its parent is active too: the second row has an active
    /// panel under an inactive parent and takes the inactive path. That path runs the menu's checks
    /// once, the active path does not run it.
    /// </summary>
    [Theory]
    [InlineData(true, true, LogLines.ActiveShopPanel, 0)]
    [InlineData(false, true, LogLines.InactiveShopPanel, 1)]
    [InlineData(true, false, LogLines.InactiveShopPanel, 1)]
    public void A_watched_video_goes_to_the_shop_only_while_its_panel_is_active_in_the_hierarchy(
        bool panelActive, bool parentActive, string logged, int menuChecks)
    {
        var menu = new GameObject(world, "Menu").AddComponent<CountingMenu>();
        var screens = new GameObject(world, "Screens");
        screens.Transform.SetParent(menu.Transform, keepWorldPose: false);
        var panel = new GameObject(world, "Shop");
        panel.Transform.SetParent(screens.Transform, keepWorldPose: false);
        panel.AddComponent<ShopPanelScript>();
        menu.shopPanel = panel;
        panel.SetActive(panelActive);
        screens.SetActive(parentActive);

        ads.IzAS_OdgledaoVideo();

        Assert.Contains(logged, lines.At(LogLevel.Debug));
        Assert.DoesNotContain(logged == LogLines.ActiveShopPanel ? LogLines.InactiveShopPanel : LogLines.ActiveShopPanel, lines.At(LogLevel.Debug));
        Assert.Equal(menuChecks, menu.Checks);
        Assert.True(AdManager.didFinishWatchingVideo);
    }

    [Fact]
    public void In_the_game_scene_a_left_over_menu_is_not_handed_the_video()
    {
        var menu = new GameObject(world, "Menu").AddComponent<CountingMenu>();
        world.Destroy(menu.GameObject);
        // The step lets the destruction take effect. The test keeps its own reference to the menu,
        // so the counter can still be read.
        world.StepFrames(1);

        ads.IzAS_OdgledaoVideo();

        Assert.Equal(0, menu.Checks);
        Assert.DoesNotContain(lines.At(LogLevel.Debug), l => l.EndsWith("ShopPanel", StringComparison.Ordinal));
        Assert.Empty(lines.At(LogLevel.Error));
        // With no menu to tell, the follow-up request for another video must still be scheduled.
        Assert.True(ads.IsInvoking(nameof(AdManager.provera)));
    }

    /// <summary>
    /// Replaces checks with a counter and does not call the base, so the test sees the call without
    /// the menu's own work.
    /// </summary>
    private sealed class CountingMenu : UIControl
    {
        public int Checks;

        public override void checks() => Checks++;
    }
}
