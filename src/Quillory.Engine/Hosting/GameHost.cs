using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Hosting;

/// <summary>
/// Owns time, input, the scheduler, coroutines and scenes, and runs the frame loop that the window
/// and headless hosts share.
/// </summary>
public class GameHost
{
    public static readonly Vector2 DefaultCanvasSize = new(CanvasUnits.Width, CanvasUnits.Height);

    private readonly Scene _persistent;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        CanvasSize = Options.CanvasSize;
        Time = new GameTime();
        int seed = Options.Seed ?? Environment.TickCount;
        Random = new GameRandom(seed);
        CosmeticRandom = GameRandom.Cosmetic(seed);
        Clock = Options.Now is { } start ? new FixedClock(start, () => Time.UnscaledTime) : new SystemClock();
        Scheduler = new Scheduler(() => Time.Time);
        Coroutines = new CoroutineRunner(Time);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Events = new EventSystem(this);
        Screen = new ScreenInfo { Width = Options.WindowWidth, Height = Options.WindowHeight };
        if (Options.Fonts is { } fonts)
        {
            SetService(FontMetrics.Load(fonts));
        }

        _persistent = new Scene(this, "DontDestroyOnLoad", -1, CanvasSize);
        _persistent.Activate();
    }

    public HostOptions Options { get; }

    public Vector2 CanvasSize { get; }

    public GameTime Time { get; }

    /// <summary>The gameplay stream: every draw that can change what the player is dealt.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// The stream for particles and other decoration. It has the same seed as <see cref="Random"/> but is
    /// independent of it, so however many particles a frame spawns, the gameplay draws stay the same.
    /// </summary>
    public GameRandom CosmeticRandom { get; }

    public IClock Clock { get; set; }

    public Scheduler Scheduler { get; }

    public CoroutineRunner Coroutines { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public EventSystem Events { get; }

    /// <summary>The layer of nodes that survive scene switches.</summary>
    public Node PersistentRoot => _persistent.Root;

    public Scene? ActiveScene => Scenes.ActiveScene;

    /// <summary>
    /// A scripted player (the script driver, a test) that fills each frame's input instead of the
    /// devices; null for a person at the mouse and keyboard.
    /// </summary>
    public IPlayerInput? PlayerInput { get; set; }

    /// <summary>Set by the game to leave the loop at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Moves a root node to the persistent layer so it survives scene switches.</summary>
    public void MakePersistent(Node node)
    {
        node.SetParent(_persistent.Root);
    }

    /// <summary>
    /// The game-wide services (settings, paths, adverts...) by their interface type. Components ask their
    /// scene (<see cref="Component.GetService{T}"/>), which looks in its own services before these.
    /// </summary>
    public ServiceRegistry Services { get; } = new();

    public void SetService<T>(T service)
        where T : class => Services.Set(service);

    public T GetService<T>()
        where T : class =>
        TryGetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered with the host.");

    public T? TryGetService<T>()
        where T : class => Services.Get<T>();

    /// <summary>
    /// Runs one frame. The frame order:
    ///  0. a scripted player, when one is attached, sets the frame's input (over what the host sampled);
    ///  1. the clock advances by the frame step (input for the frame was sampled by the host before),
    ///     and audio voices advance by the unscaled step (loops wrap, finished voices end), so a sound
    ///     started during the previous frame has played exactly the time between the two frames;
    ///  2. components created since the last frame start, in creation order, if their node is active;
    ///  3. pointer input is dispatched to the interface (press, enter, drag, release, click);
    ///  4. the scheduler runs the named calls that are due, then coroutines resume;
    ///  5. engine updates run (scene controllers run their frame loops here);
    ///  6. animators, particles, video and scroll inertia advance;
    ///  7. end-of-frame waits resume;
    ///  8. the tree is drawn, when there is a renderer;
    ///  9. between frames: scene loads progress, and a load allowed to activate replaces the scene;
    ///     the new scene's components start there and then (step 2 of its first frame finds them started).
    /// Tree changes made at any step take effect for the steps after it.
    /// </summary>
    public void RunFrame(float deltaTime, IRenderer? renderer = null)
    {
        PlayerInput?.BeforeFrame(Input);
        Time.BeginFrame(deltaTime);
        TryGetService<Audio.AudioSystem>()?.Update(Time.UnscaledDeltaTime);
        var scene = Scenes.ActiveScene;

        scene?.RunPendingStarts();
        _persistent.RunPendingStarts();

        Events.Dispatch(Input);

        Scheduler.RunDue();
        Coroutines.RunFramePass();

        Scenes.ActiveScene?.RunUpdates();
        _persistent.RunUpdates();

        Scenes.ActiveScene?.RunAdvance(Time.DeltaTime);
        _persistent.RunAdvance(Time.DeltaTime);

        Coroutines.RunEndOfFramePass();

        if (renderer is not null)
        {
            Draw(renderer);
        }

        Input.EndFrame();
        var drawn = Scenes.ActiveScene;
        Scenes.ProcessLoads();
        if (!ReferenceEquals(Scenes.ActiveScene, drawn))
        {
            // A scene that has just replaced the one drawn starts its components at once, in this
            // frame, whose drawing is done: its own first frame then has only itself to draw.
            Scenes.ActiveScene?.RunPendingStarts();
            _persistent.RunPendingStarts();
        }
    }

    /// <summary>Draws the active scene, then the persistent layer on top.</summary>
    public void Draw(IRenderer renderer)
    {
        if (Scenes.ActiveScene is { } s)
        {
            TreeRenderer.Draw(s.Root, renderer);
        }

        TreeRenderer.Draw(_persistent.Root, renderer);
    }
}
