using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;

namespace Quillory.Tests.scenes;

/// <summary>A one-scene headless game built from kit parts, stepped a frame so everything is created and started.</summary>
public static class KitScene
{
    public static HeadlessHost Start(Action<Node> build)
    {
        var host = new HeadlessHost(new HostOptions { Seed = 1, FixedDeltaTime = 1f / 60f });
        host.Scenes.Register("Kit", 0, s => build(s.Root));
        host.Scenes.LoadImmediately("Kit");
        host.Step();
        return host;
    }

    public static Vector2 CentreOf(Node node) => Vector2.Transform(node.LocalRect.Center, node.WorldMatrix);

    /// <summary>Holds the pointer down on a node for a frame (without releasing).</summary>
    public static void Press(HeadlessHost host, Node node)
    {
        host.Input.PointerPosition = CentreOf(node);
        host.Input.PointerPressed = true;
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerPressed = false;
    }

    public static void Release(HeadlessHost host)
    {
        host.Input.PointerHeld = false;
        host.Input.PointerReleased = true;
        host.Step();
        host.Input.PointerReleased = false;
    }
}
