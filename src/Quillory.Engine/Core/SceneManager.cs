using Quillory.Engine.Hosting;

namespace Quillory.Engine.Core;

/// <summary>A scene load under way. Yield it from a coroutine to wait until the new scene is active.</summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    /// <summary>While false, the new scene is built but waits; the current scene keeps running.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 when asked, 0.9 once built and waiting for activation, 1 when active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal Scene? Built { get; set; }

    internal long RequestedFrame { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>
/// Scenes registered by name and build index, and the loads between them. A load builds the new
/// scene in the frame it was asked for, after that frame is drawn; from the next frame on, once its
/// activation is allowed, the old scene is destroyed (persistent nodes excepted) and the new one
/// takes its place between two frames.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Registration> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Registration> _byIndex = new();
    private readonly Queue<SceneLoadOperation> _loads = new();

    internal SceneManager(GameHost host)
    {
        _host = host;
    }

    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been activated and its components created.</summary>
    public event Action<Scene>? SceneActivated;

    public IEnumerable<string> RegisteredNames => _byName.Keys;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (_byName.ContainsKey(name) || _byIndex.ContainsKey(buildIndex))
        {
            throw new InvalidOperationException($"Scene '{name}' or build index {buildIndex} is already registered.");
        }

        var reg = new Registration(name, buildIndex, build);
        _byName[name] = reg;
        _byIndex[buildIndex] = reg;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public SceneLoadOperation LoadSceneAsync(string name) => Enqueue(Lookup(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex) =>
        Enqueue(_byIndex.TryGetValue(buildIndex, out var reg) ? reg : throw new KeyNotFoundException($"No scene with build index {buildIndex}."));

    /// <summary>Loads a scene with activation allowed; it replaces the current one between this frame and the next.</summary>
    public SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name);

    private Registration Lookup(string name) =>
        _byName.TryGetValue(name, out var reg)
            ? reg
            : throw new KeyNotFoundException($"No scene named '{name}' (registered: {string.Join(", ", _byName.Keys)}).");

    private SceneLoadOperation Enqueue(Registration reg)
    {
        var op = new SceneLoadOperation(reg.Name, reg.BuildIndex) { RequestedFrame = _host.Time.FrameCount };
        _loads.Enqueue(op);
        return op;
    }

    /// <summary>Builds and activates a scene at once: the host's first scene, and tests.</summary>
    public Scene LoadImmediately(string name)
    {
        var reg = Lookup(name);
        var scene = Build(reg);
        Activate(scene);
        return scene;
    }

    private Scene Build(Registration reg)
    {
        var scene = new Scene(_host, reg.Name, reg.BuildIndex, _host.CanvasSize);
        reg.Build(scene);
        return scene;
    }

    /// <summary>Runs between frames: builds the scene of the oldest load, and activates it when allowed.</summary>
    internal void ProcessLoads()
    {
        if (_loads.Count == 0)
        {
            return;
        }

        var op = _loads.Peek();
        if (op.Built is null)
        {
            op.Built = Build(_byName[op.SceneName]);
            op.Progress = 0.9f;
            return;
        }

        if (!op.AllowSceneActivation || _host.Time.FrameCount <= op.RequestedFrame)
        {
            return;
        }

        _loads.Dequeue();
        Activate(op.Built);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        old?.Unload();
        ActiveScene = scene;
        scene.Activate();
        SceneActivated?.Invoke(scene);
    }

    private sealed record Registration(string Name, int BuildIndex, Action<Scene> Build);
}
