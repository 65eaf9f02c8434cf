/*
 * Checks scene loading on a TestWorld: immediate, at the end of the frame, asynchronous and built
 * ahead. Scene builders create objects whose probes write "label.Event" lines to a journal list
 * shared with the test, so the order of teardown and waking can be compared as plain strings.
 * WithScenes registers two small scenes, and WithStage adds a richer one and leaves Menu running
 * with an emptied journal. Loads requested through LoadScene or LoadSceneAsync need a Step before
 * they take effect.
 */
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Registers the scenes without loading one. Label and Journal are set after AddComponent, yet
    /// "game.Awake" is expected in the journal, so waking has to wait until the builder has
    /// returned.
    /// </summary>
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
        // LoadScene just queues the change, so the old scene can still be found until the frame is
        // stepped.
        Assert.NotNull(t.World.Find("menu"));
        t.Step();
        Assert.Null(t.World.Find("menu"));
        Assert.NotNull(t.World.Find("game"));
        Assert.Same(audio, t.World.Find("Audio"));
        Assert.Equal("Game", t.World.Scenes.ActiveSceneName);
        // The old scene is torn down completely before the new one wakes. SkipWhile drops what
        // Menu logged while it ran, and Take(4) ignores whatever Game logs after being enabled.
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
        // The asynchronous call reports an unknown name by returning null, so there is no load
        // object to wait on.
        Assert.Null(t.World.Scenes.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var t = WithScenes(new List<string>());
        t.World.Scenes.LoadSceneImmediate("Menu");
        var load = t.World.Scenes.LoadSceneAsync("Game")!;
        // Activation has not been allowed yet, so even thirty frames leave the load parked at 0.9
        // with Menu active.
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

    /// <summary>
    /// "Stage": a root with a child, a root the builder leaves inactive, a persistent root, and a "sun"
    /// found while building, as the current scene has one of that name too.
    /// </summary>
    private static TestWorld WithStage(List<string> journal)
    {
        var t = WithScenes(journal);
        // Registers Menu again, this time with a "sun", so that the running scene and the one
        // under construction share a name.
        t.World.Scenes.Register("Menu", w =>
        {
            new GameObject(w, "sun");
            var p = new GameObject(w, "menu").AddComponent<Probe>();
            p.Label = "menu";
            p.Journal = journal;
        });
        t.World.Scenes.Register("Stage", w =>
        {
            // These "build" entries record what Find sees while the builder runs. The prefix lets
            // the tests separate them from lifecycle entries.
            journal.Add(w.Find("menu") == null ? "build: menu gone" : "build: menu seen");
            var sun = new GameObject(w, "sun");
            // This probe is not given the journal, so its waking does not appear in the expected
            // lists.
            sun.AddComponent<Probe>().Label = "stageSun";
            journal.Add(ReferenceEquals(w.Find("sun"), sun) ? "build: own sun" : "build: old sun");
            var stage = new GameObject(w, "stage");
            var child = new GameObject(w, "stageChild");
            child.Transform.SetParent(stage.Transform, keepWorldPose: false);
            // Probes are added to the parent first and then the child, and the test expects them
            // to wake in that order.
            foreach (var (o, label) in new[] { (stage, "stage"), (child, "child") })
            {
                var p = o.AddComponent<Probe>();
                p.Label = label;
                p.Journal = journal;
            }
            var lamp = new GameObject(w, "lamp");
            var l = lamp.AddComponent<Probe>();
            l.Label = "lamp";
            l.Journal = journal;
            // Switched off before the scene wakes, so its probe must log neither Awake nor
            // OnEnable.
            lamp.SetActive(false);
            new GameObject(w, "keeper") { PersistsAcrossScenes = true };
        });
        t.World.Scenes.LoadSceneImmediate("Menu");
        // Stepping and then clearing drops Menu's own waking from the journal, so a test starts
        // from an empty list with Menu running.
        t.Step();
        journal.Clear();
        return t;
    }

    /// <summary>
    /// Both cases must end alike. Without BuildAhead the builder runs when activation is allowed;
    /// with it, the builder runs earlier but its objects stay hidden.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_built_ahead_stays_out_of_sight_and_wakes_as_a_load_would(bool ahead)
    {
        var journal = new List<string>();
        var t = WithStage(journal);
        var load = t.World.Scenes.LoadSceneAsync("Stage")!;
        if (ahead) load.BuildAhead();
        t.Step(5);

        // Held: the old scene runs, is found and drawn; nothing of the new one is.
        Assert.Equal(ahead ? ["build: menu gone", "build: own sun"] : [], journal.Where(e => e.StartsWith("build", StringComparison.Ordinal)));
        Assert.DoesNotContain(journal, e => !e.StartsWith("build", StringComparison.Ordinal) && !e.StartsWith("menu", StringComparison.Ordinal));
        // One Update per stepped frame shows that the old scene keeps running while the new one is
        // held.
        Assert.Equal(5, journal.Count(e => e == "menu.Update"));
        Assert.NotNull(t.World.Find("menu"));
        Assert.Null(t.World.Find("stage"));
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);

        journal.RemoveAll(e => e == "menu.Update");
        load.AllowSceneActivation = true;
        t.Step();
        Assert.Equal("Stage", t.World.Scenes.ActiveSceneName);
        Assert.Null(t.World.Find("menu"));
        Assert.NotNull(t.World.Find("stage/stageChild"));
        // Find passes over inactive objects, which is why the lamp's existence is checked through
        // Objects further down.
        Assert.Null(t.World.Find("lamp"));
        // Built once, without seeing the scene it replaces, and woken in the order it was built.
        Assert.Equal(["build: menu gone", "build: own sun"], journal.Where(e => e.StartsWith("build", StringComparison.Ordinal)));
        var woken = journal.Where(e => e != "menu.Update" && !e.StartsWith("build", StringComparison.Ordinal));
        Assert.Equal(["menu.OnDisable", "menu.OnDestroy", "stage.Awake", "stage.OnEnable", "child.Awake", "child.OnEnable"], woken);
        Assert.Single(t.LogLines.Lines, l => l.Text == "Scene 'Stage' loaded.");
        // Menu's sun must be destroyed and Stage's must remain; the filter keeps a destroyed entry
        // from being counted.
        Assert.Single(t.World.Objects, o => o.Name == "sun" && !o.IsDestroyed);
        Assert.Contains(t.World.Objects, o => o.Name == "lamp" && !o.IsDestroyed && !o.ActiveSelf);
        Assert.NotNull(t.World.Find("keeper"));
    }

    [Fact]
    public void A_scene_built_ahead_that_another_load_overtakes_goes_without_waking()
    {
        var journal = new List<string>();
        var t = WithStage(journal);
        var load = t.World.Scenes.LoadSceneAsync("Stage")!;
        load.BuildAhead();
        t.Step();
        t.World.Scenes.LoadScene("Game");
        t.Step(3);

        Assert.Equal("Game", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(t.World.Find("game"));
        // The keeper goes as well: persisting across scenes does not save an object whose scene
        // was never activated.
        Assert.DoesNotContain(t.World.Objects, o => !o.IsDestroyed && o.Name is "stage" or "lamp" or "stageChild" or "keeper");
        Assert.DoesNotContain(journal, e => e.StartsWith("stage", StringComparison.Ordinal) || e.StartsWith("child", StringComparison.Ordinal) || e.StartsWith("lamp", StringComparison.Ordinal));
        // Built once: the load that still waits does not build it again.
        Assert.Single(journal, e => e == "build: menu gone");
    }

    [Fact]
    public void Shutdown_runs_disable_and_destroy_of_everything()
    {
        var journal = new List<string>();
        var t = WithScenes(journal);
        t.World.Scenes.LoadSceneImmediate("Game");
        t.Step();
        t.World.Shutdown();
        // Shutdown acts at once, without a further Step, and disables the object before destroying
        // it.
        Assert.Equal(new[] { "game.OnDisable", "game.OnDestroy" }, journal.TakeLast(2));
        Assert.Empty(t.World.Objects);
    }
}
