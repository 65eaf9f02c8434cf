/*
 * Steps a MenuWorld through the loading screen and on to the main menu, checking the progress bar,
 * the calls made to the host and the scene change. A test calls Start first, because Loader looks
 * the component up in the world that Start stores in app. Time moves only when a test steps the
 * world, and the host's answer arrives only when a test calls nastaviContinueIzAS itself.
 */
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class LoadingScreenTests : IDisposable
{
    private MenuWorld? app;

    public void Dispose() => app?.Dispose();

    private MenuWorld Start(bool editor = false)
    {
        app = new MenuWorld(scene: GameScenes.FirstScene, editor: editor);
        return app;
    }

    /// <summary>
    /// Looked up afresh on each use and valid only while the loading scene stands: once the menu
    /// has opened, the object is gone and this would throw.
    /// </summary>
    private LevelAsyncLoading Loader => app!.World.Find(LoadingScene.LoaderObject)!.GetComponent<LevelAsyncLoading>()!;

    [Fact]
    public void The_app_starts_in_the_loading_screen()
    {
        Assert.Equal(LoadingScene.Name, GameScenes.FirstScene);
        Start();
        Assert.Equal(LoadingScene.Name, app!.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The expected values imply a starting fill of 0.01: after 100 frames 0.01 + 100 × 0.0065 =
    /// 0.66, and after 152 frames 0.998, where the bar stays.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0165f)]
    [InlineData(100, 0.66f)]
    [InlineData(151, 0.9915f)]
    [InlineData(152, 0.998f)]
    [InlineData(400, 0.998f)]
    public void The_bar_grows_by_0_0065_per_frame_and_stops_just_below_full(int frames, float fill)
    {
        Start().Step(frames);

        Assert.Equal(fill, Loader.loadingProgress!.FillAmount, 4);
        Assert.True(Loader.loadingProgress.FillAmount < 1f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_bar_fills_in_the_same_time_at_any_frame_rate(int fps)
    {
        var world = Start();
        var frame = 1f / fps;
        var seconds = 0f;
        // The threshold lies between the fills of frames 151 (0.9915) and 152 (0.998), so the loop
        // ends when the bar reaches its stop. The 5 second limit keeps a stuck bar from looping
        // forever.
        while (Loader.loadingProgress!.FillAmount < 0.9935f && seconds < 5f)
        {
            world.World.Step(frame);
            seconds += frame;
        }

        // 152 frames at 60 a second: the bar's length in time.
        Assert.Equal(152f / 60f, seconds, 0.05f);
    }

    [Fact]
    public void At_the_end_of_the_bar_the_host_is_asked_once_and_the_menu_waits_for_its_answer()
    {
        var world = Start();
        world.Step(152);
        Assert.Empty(world.CallsOf("prikaziContinue"));

        // Nobody answers during these 600 frames, so a repeated request or an unprompted move to
        // the menu would show up here.
        world.Step(600);

        Assert.Equal([""], world.CallsOf("prikaziContinue"));
        Assert.Equal(LoadingScene.Name, world.World.Scenes.ActiveSceneName);
        Assert.Single(world.LogLines.Lines, l => l.Text == LogLines.ContinueAsked);
        Assert.Single(world.LogLines.Lines, l => l.Text == LogLines.ContinueChecked);
    }

    [Fact]
    public void The_banner_is_hidden_at_the_start_and_again_after_1_1_and_2_2_seconds()
    {
        var world = Start();
        world.StepSeconds(3f);

        // Later calls are measured from the first one, which keeps the check independent of the
        // moment the first frame falls on.
        var times = world.Host.Calls.Where(c => c.Method == "HideBanner").Select(c => c.Time).ToArray();
        Assert.Equal(3, times.Length);
        // The first comes at start, in the first frame.
        Assert.Equal(1.1f, times[1] - times[0], 1);
        Assert.Equal(2.2f, times[2] - times[0], 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_hosts_answer_lets_the_menu_appear_and_a_second_answer_only_schedules_again(int answers)
    {
        var world = Start();
        world.Step(160);
        // The answer only schedules OpenScene, as IsInvoking shows, so a second answer before the
        // 0.2 seconds pass must still load the menu just once.
        for (var i = 0; i < answers; i++) Loader.nastaviContinueIzAS("");
        Assert.True(Loader.IsInvoking(nameof(LevelAsyncLoading.OpenScene)));

        world.StepSeconds(0.2f);

        Assert.Equal("MainMenu", world.World.Scenes.ActiveSceneName);
        Assert.Single(world.LogLines.Lines, l => l.Text == "Scene 'MainMenu' loaded.");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void After_the_hosts_answer_the_menu_is_built_out_of_sight_while_the_full_bar_waits()
    {
        var world = Start();
        world.Step(160);
        Loader.nastaviContinueIzAS("");
        world.Step();

        // Objects lists the menu's root while Find does not return it, which is how the test tells
        // a built menu from a visible one.
        Assert.Equal(LoadingScene.Name, world.World.Scenes.ActiveSceneName);
        Assert.Contains(world.World.Objects, o => o.Name == "MainMenuUI" && !o.IsDestroyed);
        Assert.Null(world.World.Find("MainMenuUI"));
        Assert.NotNull(world.World.Find(LoadingScene.LoaderObject));
        Assert.DoesNotContain(world.LogLines.Lines, l => l.Text == "Scene 'MainMenu' loaded.");

        world.StepSeconds(0.2f);
        Assert.Equal("MainMenu", world.World.Scenes.ActiveSceneName);
        Assert.NotNull(world.World.Find("MainMenuUI"));
        Assert.Null(world.World.Find(LoadingScene.LoaderObject));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void With_a_failing_host_the_menu_comes_as_if_the_host_had_answered_and_each_failure_is_logged()
    {
        var world = Start();
        // Set before the first step, so even the banner call of the start step fails.
        world.Host.FailEveryCall = true;

        world.StepSeconds(3f);

        Assert.Equal("MainMenu", world.World.Scenes.ActiveSceneName);
        Assert.Contains(world.Errors, e => e.StartsWith("Routine of LevelAsyncLoading") && e.Contains("\"prikaziContinue\""));
        // The two later banner hides still come: the first one's failure ended only the start step.
        Assert.Equal(3, world.CallsOf("HideBanner").Count(a => a == ""));
    }

    [Fact]
    public void Inside_the_editor_no_host_call_is_made_and_the_continue_button_shows_when_the_bar_is_full()
    {
        var world = Start(editor: true);
        world.Step(2);
        Assert.False(Loader.ContinueBtn!.ActiveSelf);

        // With the 2 earlier frames this makes 202, well past the 152 that fill the bar.
        world.Step(200);

        Assert.Empty(world.Host.Calls);
        Assert.True(Loader.ContinueBtn.ActiveSelf);
        Loader.OpenScene();
        world.Step();
        Assert.Equal("MainMenu", world.World.Scenes.ActiveSceneName);
    }
}
