using BowDuel.Engine.Core;

namespace BowDuel.Engine.Tests;

public class SceneTests
{
    private static TestWorld WithScenes(List<string> journal)
    {
        var t = new TestWorld();
        t.World.Scenes.Register("Menu", w =>
        {
            var p = new GameObject(w, "menu").AddComponent<Probe>();
            p.Label = "menu";
            p.Journal = journal;
        });
        t.World.Scenes.Register("Game", w =>
        {
            var p = new GameObject(w, "game").AddComponent<Probe>();
            p.Label = "game";
            p.Journal = journal;
        });
        return t;
    }

    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame_but_keeps_persistent_objects()
    {
        var journal = new List<string>();
        var t = WithScenes(journal);
        var audio = t.Create("Audio");
        audio.PersistsAcrossScenes = true;
        t.World.Scenes.LoadSceneImmediate("Menu");
        t.Step();
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);

        t.World.Scenes.LoadScene("Game");
        Assert.NotNull(t.World.Find("menu"));
        t.Step();
        Assert.Null(t.World.Find("menu"));
        Assert.NotNull(t.World.Find("game"));
        Assert.Same(audio, t.World.Find("Audio"));
        Assert.Equal("Game", t.World.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "menu.OnDisable", "menu.OnDestroy", "game.Awake", "game.OnEnable" },
            journal.SkipWhile(e => e != "menu.OnDisable").Take(4));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_the_current_one_stays()
    {
        var t = WithScenes(new List<string>());
        t.World.Scenes.LoadSceneImmediate("Menu");
        t.World.Scenes.LoadScene("Fennowick");
        t.Step();
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(t.World.Find("menu"));
        Assert.Contains(t.Errors, e => e.Contains("'Fennowick'"));
        Assert.Null(t.World.Scenes.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var t = WithScenes(new List<string>());
        t.World.Scenes.LoadSceneImmediate("Menu");
        var load = t.World.Scenes.LoadSceneAsync("Game")!;
        t.Step(30);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);

        load.AllowSceneActivation = true;
        t.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(t.World.Find("game"));
    }

    [Fact]
    public void Shutdown_runs_disable_and_destroy_of_everything()
    {
        var journal = new List<string>();
        var t = WithScenes(journal);
        t.World.Scenes.LoadSceneImmediate("Game");
        t.Step();
        t.World.Shutdown();
        Assert.Equal(new[] { "game.OnDisable", "game.OnDestroy" }, journal.TakeLast(2));
        Assert.Empty(t.World.Objects);
    }
}
