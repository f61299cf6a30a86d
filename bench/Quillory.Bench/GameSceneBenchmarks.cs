using BenchmarkDotNet.Attributes;
using Quillory.app;
using Quillory.data;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Engine.Platform;
using Quillory.play;
using Quillory.scenes;

namespace Quillory.Bench;

/// <summary>
/// One headless frame of the game scene on level 0 — the board idling, its cells pulsing, the victory
/// panel counting — against the floor of an empty frame of the same host; read the ratio column.
/// The idle board's frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private readonly BenchSaves _saves = new();
    private HeadlessHost _empty = null!;
    private HeadlessHost _idle = null!;
    private GameManager_Game _idleGame = null!;
    private HeadlessHost _won = null!;
    private GameManager_Game _wonGame = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = EmptyHost.Start();

        (_idle, _idleGame) = Start("idle");
        (_won, _wonGame) = Start("won");
        _wonGame.GameEnded();
        // Past the panel's opening and pause, into its count-up.
        _won.RunFor(1.2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _saves.Delete();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark]
    public void IdleBoardFrame() => _idle.Step();

    /// <summary>
    /// The idle board as the window runs it: the frame recorded into the draw list and compared with
    /// the last one (nothing changed, so nothing is redrawn). Should allocate nothing either.
    /// </summary>
    [Benchmark]
    public void IdleBoardRecordedFrame()
    {
        _list.BeginFrame(View, 540, 960);
        _idle.RunFrame(1f / 60f, _list);
        _list.FindDamage();
    }

    private static readonly CanvasView View = CanvasView.Fit(new System.Numerics.Vector2(Engine.Ui.CanvasUnits.Width, Engine.Ui.CanvasUnits.Height), 540, 960);

    private readonly DrawList _list = new(new LineExtents());

    /// <summary>Text measured as a fixed advance a letter: the comparison, not the font, is measured here.</summary>
    private sealed class LineExtents : ITextExtents
    {
        public System.Numerics.Vector2 Measure(string text, Engine.Ui.FontStyle style, float size) => new(text.Length * size * 0.6f, size * 1.4f);
    }

    [Benchmark]
    public void PulsingCellsFrame()
    {
        // A selection starts the pulse of the answer's cells; the frame eases them.
        _idleGame.wordManagerScript!.wSAS!.ActionScriptAnimationZoomLetters(0, 0, true);
        _idle.Step();
    }

    [Benchmark]
    public void VictoryCountFrame()
    {
        // Half-way through the count-up, every frame.
        _wonGame.vPS.timer = 0.5f;
        _won.Step();
    }

    private (HeadlessHost Host, GameManager_Game Game) Start(string name)
    {
        var host = new HeadlessHost(new HostOptions { FixedDeltaTime = 1f / 60f, Seed = 1, Fonts = GameContent.Fonts }) { Renderer = new CountingRenderer() };
        _saves.Configure(host, name);
        DataHolder.DataLight.languageIndex = 0;
        DataHolder.levelSelected = 0;
        DataHolder.translationData = null;
        var levels = new[] { File.ReadAllBytes(Path.Combine(GameContent.Root, "Levels", "EN.xml")), File.ReadAllBytes(Path.Combine(GameContent.Root, "Levels", "GR.xml")) };
        GameManager_Game game = null!;
        host.Scenes.Register(GameScene.Name, GameScene.BuildIndex, s => game = GameScene.Build(s, levels, Path.Combine(GameContent.Root, "Translations")));
        host.Scenes.LoadImmediately(GameScene.Name);
        host.RunFor(3f);
        return (host, game);
    }
}
