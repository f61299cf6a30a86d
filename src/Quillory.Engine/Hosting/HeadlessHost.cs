using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Hosting;

/// <summary>
/// The game with no window, for tests and tools: the same frame loop stepped by hand with a fixed
/// frame time, and a player's hands (tap, drag, type, back) that go through the same input path as
/// the mouse and keyboard of the window host.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions? options = null)
        : base(options)
    {
        StepSeconds = Options.FixedDeltaTime ?? 1f / 60f;
    }

    /// <summary>The frame time used by <see cref="RunFor"/> and the input helpers.</summary>
    public float StepSeconds { get; }

    /// <summary>A renderer that receives every frame's drawing, when a test wants to look at it.</summary>
    public IRenderer? Renderer { get; set; }

    public void Step(float? deltaTime = null) => RunFrame(deltaTime ?? StepSeconds, Renderer);

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames of the fixed step until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void RunFor(float seconds)
    {
        // Half a step of slack, so float frame steps that sum to just under the target do not add a frame.
        double end = Time.UnscaledTime + seconds - StepSeconds / 2;
        while (Time.UnscaledTime < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; fails with the description after the timeout.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null)
    {
        double end = Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (Time.UnscaledTime >= end)
            {
                throw new TimeoutException($"Waited {timeoutSeconds} s for {what ?? "a condition"} in scene '{ActiveScene?.Name}'.");
            }

            Step();
        }
    }

    /// <summary>Finds a node by a name path from the active scene's root, then from the persistent layer.</summary>
    public Node Get(string path)
    {
        var found = ActiveScene?.Root.Find(path) ?? PersistentRoot.Find(path);
        if (found is not null)
        {
            return found;
        }

        // Ask the scene again for the error that names the missing step.
        if (ActiveScene is { } s)
        {
            return s.Root.Get(path);
        }

        return PersistentRoot.Get(path);
    }

    public T Get<T>(string path)
        where T : class =>
        Get(path).GetComponent<T>() ?? throw new KeyNotFoundException($"Node '{path}' has no {typeof(T).Name}.");

    /// <summary>Presses on the centre of a node in one frame and releases in the next.</summary>
    public void Tap(Node node) => TapAt(CentreOf(node));

    public void Tap(string path) => Tap(Get(path));

    public void TapAt(Vector2 canvasPoint)
    {
        Input.PointerPosition = canvasPoint;
        Input.PointerPressed = true;
        Input.PointerHeld = true;
        Step();
        Input.PointerHeld = false;
        Input.PointerReleased = true;
        Step();
    }

    /// <summary>Presses on the first node, moves over each of the others a frame at a time, and releases on the last.</summary>
    public void DragAcross(params Node[] nodes)
    {
        if (nodes.Length == 0)
        {
            return;
        }

        Input.PointerPosition = CentreOf(nodes[0]);
        Input.PointerPressed = true;
        Input.PointerHeld = true;
        Step();
        for (int i = 1; i < nodes.Length; i++)
        {
            var from = Input.PointerPosition;
            var to = CentreOf(nodes[i]);
            // Two in-between frames so drags and scrolls see movement, not a jump.
            Input.PointerPosition = Vector2.Lerp(from, to, 0.5f);
            Step();
            Input.PointerPosition = to;
            Step();
        }

        Input.PointerHeld = false;
        Input.PointerReleased = true;
        Step();
    }

    /// <summary>Types the text one character a frame; '\b' presses and releases Backspace.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            if (c == '\b')
            {
                Input.BackspacePressed = true;
                Input.BackspaceHeld = true;
                Step();
                Input.BackspaceHeld = false;
                Input.BackspaceReleased = true;
                Step();
                continue;
            }

            Input.AddTyped(c);
            Step();
        }
    }

    /// <summary>Presses the device back key (Escape) for one frame.</summary>
    public void Back()
    {
        Input.BackPressed = true;
        Step();
    }

    /// <summary>Turns the wheel over a point for one frame.</summary>
    public void Wheel(Vector2 canvasPoint, float notches)
    {
        Input.PointerPosition = canvasPoint;
        Input.WheelDelta = notches;
        Step();
    }

    private static Vector2 CentreOf(Node node)
    {
        var r = node.LocalRect;
        return Vector2.Transform(r.Center, node.WorldMatrix);
    }
}
