using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Ui;

/// <summary>Builds a one-scene headless game for interface tests and drives the pointer like a finger.</summary>
public static class UiScene
{
    /// <summary>A live scene built by <paramref name="build"/> (given the root), after its first frame.</summary>
    public static HeadlessHost Start(Action<Node> build, HostOptions? options = null)
    {
        var host = new HeadlessHost(options);
        host.Scenes.Register("Ui", 0, s => build(s.Root));
        host.Scenes.LoadImmediately("Ui");
        host.Step();
        return host;
    }

    /// <summary>A child centred at (x, y) of its parent's centre, w by h canvas units.</summary>
    public static Node Box(Node parent, string name, float x, float y, float w, float h)
    {
        var n = new Node(name) { AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h) };
        n.SetParent(parent);
        return n;
    }

    public static Node ImageBox(Node parent, string name, float x, float y, float w, float h, Color4? color = null)
    {
        var n = Box(parent, name, x, y, w, h);
        n.AddComponent<Image>().Color = color ?? Color4.White;
        return n;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps one frame each, and releases there.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Press(host, from);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(host, Vector2.Lerp(from, to, i / (float)steps));
        }

        if (release)
        {
            Release(host);
        }
    }

    public static void Press(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerPosition = at;
        host.Input.PointerPressed = true;
        host.Input.PointerHeld = true;
        host.Step();
    }

    public static void MoveTo(HeadlessHost host, Vector2 to)
    {
        host.Input.PointerPosition = to;
        host.Step();
    }

    public static void Release(HeadlessHost host)
    {
        host.Input.PointerHeld = false;
        host.Input.PointerReleased = true;
        host.Step();
    }

    public static Vector2 CentreOf(Node node) => Vector2.Transform(node.LocalRect.Center, node.WorldMatrix);
}
