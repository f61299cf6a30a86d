using System.Collections;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;

namespace Quillory.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Counter : Component, IUpdatable
    {
        public int Updates { get; private set; }

        public void Update() => Updates++;
    }

    private sealed class Loader : Component
    {
        public SceneLoadOperation? Op { get; private set; }

        public bool Allow { get; set; }

        public IEnumerator Load(string name)
        {
            Op = Host.Scenes.LoadSceneAsync(name);
            Op.AllowSceneActivation = false;
            while (!Allow)
            {
                yield return null;
            }

            Op.AllowSceneActivation = true;
        }
    }

    private static HeadlessHost TwoScenes(List<string> log)
    {
        var host = new HeadlessHost(new HostOptions { FixedDeltaTime = 0.1f });
        host.Scenes.Register("Menu", 2, s =>
        {
            log.Add("build Menu");
            var n = new Node("Controller");
            n.SetParent(s.Root);
            n.AddComponent<Counter>();
            n.AddComponent(new Recorder(log, "menu."));
            n.AddComponent<Loader>();
            var music = new Node("Music");
            music.SetParent(s.Root);
            music.AddComponent(new Recorder(log, "music."));
        });
        host.Scenes.Register("Game", 3, s =>
        {
            log.Add("build Game");
            var n = new Node("Controller");
            n.SetParent(s.Root);
            n.AddComponent(new Recorder(log, "game."));
        });
        return host;
    }

    [Fact]
    public void A_background_load_waits_for_activation_while_the_old_scene_keeps_running()
    {
        var log = new List<string>();
        var host = TwoScenes(log);
        host.Scenes.LoadImmediately("Menu");
        host.Step();
        var loader = host.Get<Loader>("Controller");
        var counter = host.Get<Counter>("Controller");
        loader.StartCoroutine(loader.Load("Game"));

        host.Steps(5);
        Assert.Equal("Menu", host.ActiveScene!.Name);
        Assert.Equal(0.9f, loader.Op!.Progress);
        Assert.False(loader.Op.IsDone);
        Assert.Equal(6, counter.Updates);
        Assert.Contains("build Game", log);
        Assert.DoesNotContain("game.create", log);

        loader.Allow = true;
        host.Steps(2);
        Assert.Equal("Game", host.ActiveScene!.Name);
        Assert.Equal(3, host.ActiveScene.BuildIndex);
        Assert.True(loader.Op.IsDone);
        Assert.Equal(1f, loader.Op.Progress);
        Assert.True(loader.Node.IsDestroyed);
        int destroyAt = log.IndexOf("menu.destroy");
        Assert.True(destroyAt >= 0 && destroyAt < log.IndexOf("game.create"), string.Join(" | ", log));
        Assert.Contains("game.start", log);
    }

    [Fact]
    public void A_scene_that_replaces_the_old_one_starts_its_components_in_the_frame_of_the_switch()
    {
        var log = new List<string>();
        var host = TwoScenes(log);
        host.Scenes.LoadImmediately("Menu");
        host.Step();
        var counter = host.Get<Counter>("Controller");
        host.Scenes.LoadSceneAsync("Game");

        int menuUpdates = counter.Updates;
        while (host.ActiveScene!.Name != "Game")
        {
            Assert.DoesNotContain("game.start", log);
            menuUpdates = counter.Updates;
            host.Step();
        }

        // The menu still ran its frame loop in the frame that made the switch, and the game's
        // components were started at its end: the game's own first frame only updates and draws.
        Assert.Equal(menuUpdates + 1, counter.Updates);
        Assert.Equal("game.start", log[^1]);
        host.Step();
        Assert.Single(log, e => e == "game.start");
    }

    [Fact]
    public void Persistent_nodes_survive_the_switch_and_keep_running()
    {
        var log = new List<string>();
        var host = TwoScenes(log);
        host.Scenes.LoadImmediately("Menu");
        host.Step();
        var music = host.Get("Music");
        host.MakePersistent(music);

        host.Scenes.LoadSceneAsync("Game");
        host.Steps(3);

        Assert.Equal("Game", host.ActiveScene!.Name);
        Assert.False(music.IsDestroyed);
        Assert.Same(music, host.Get("Music"));
        Assert.DoesNotContain("music.destroy", log);
        Assert.Equal(1, log.Count(e => e == "music.create"));
    }

    [Fact]
    public void Lifecycle_create_in_tree_order_then_start_before_the_first_frame_and_inactive_nodes_start_later()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        host.Scenes.Register("S", 0, s =>
        {
            var a = new Node("A");
            a.SetParent(s.Root);
            a.AddComponent(new Recorder(log, "a."));
            var b = new Node("B");
            b.SetParent(a);
            b.AddComponent(new Recorder(log, "b."));
            var c = new Node("C");
            c.SetParent(s.Root);
            c.SetActive(false);
            c.AddComponent(new Recorder(log, "c."));
        });
        host.Scenes.LoadImmediately("S");
        Assert.Equal(new[] { "a.create", "b.create", "c.create" }, log);

        host.Step();
        Assert.Equal(new[] { "a.create", "b.create", "c.create", "a.start", "b.start" }, log);

        host.Get("C").SetActive(true);
        host.Step();
        Assert.Equal("c.start", log[^1]);

        // Instantiated later: created at once, started before the next frame.
        var made = Node.Instantiate(() =>
        {
            var n = new Node("Made");
            n.AddComponent(new Recorder(log, "made."));
            return n;
        }, host.Get("A"));
        Assert.Equal("made.create", log[^1]);
        host.Step();
        Assert.Equal("made.start", log[^1]);
        Assert.Same(made, host.Get("A/Made"));
    }

    [Fact]
    public void Only_components_that_opt_in_get_engine_updates()
    {
        var log = new List<string>();
        var host = TwoScenes(log);
        host.Scenes.LoadImmediately("Menu");
        host.Steps(3);
        Assert.Equal(3, host.Get<Counter>("Controller").Updates);
        host.Get<Counter>("Controller").Enabled = false;
        host.Steps(2);
        Assert.Equal(3, host.Get<Counter>("Controller").Updates);
    }

    [Fact]
    public void Unknown_scene_names_and_paths_fail_with_a_clear_message()
    {
        var log = new List<string>();
        var host = TwoScenes(log);
        host.Scenes.LoadImmediately("Menu");
        var e1 = Assert.Throws<KeyNotFoundException>(() => host.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", e1.Message);
        Assert.Contains("Menu", e1.Message);
        var e2 = Assert.Throws<KeyNotFoundException>(() => host.Get("Controller/Missing/Deeper"));
        Assert.Contains("'Missing'", e2.Message);
        Assert.Contains("Menu/Controller", e2.Message);
    }
}
