/*
 * Gives the animation tests a real host and scene without a display, so they can add nodes and
 * advance time by hand. Create comes first, then Add, then Step or Steps.
 */
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;

namespace Quillory.Engine.Tests.Animation;

/// <summary>A headless host with one live, empty scene to put nodes in, stepped by a fixed frame time.</summary>
internal sealed class TestStage
{
    private TestStage(HeadlessHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public Node Root => Scene.Root;

    public double Now => Host.Time.Time;

    public static TestStage Create(int seed = 1, float frameSeconds = 1f / 60f)
    {
        var host = new HeadlessHost(new HostOptions { Seed = seed, FixedDeltaTime = frameSeconds });
        // The scene name must be registered before it can be loaded. The empty callback adds no
        // nodes.
        host.Scenes.Register("Test", 0, _ => { });
        var scene = host.Scenes.LoadImmediately("Test");
        return new TestStage(host, scene);
    }

    public Node Add(string name, Node? parent = null)
    {
        var node = new Node(name);
        // A node needs a place in the scene, since tweens refuse one outside it.
        node.SetParent(parent ?? Root);
        return node;
    }

    public void Step(float? seconds = null) => Host.Step(seconds);

    public void Steps(int frames) => Host.Steps(frames);
}
