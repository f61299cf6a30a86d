using Quillory.Engine.Core;
using Quillory.Engine.Hosting;

namespace Quillory.Engine.Tests.Core;

/// <summary>A host with one scene and a component whose named operations write to a shared log.</summary>
internal sealed class TestRig
{
    public TestRig(float dt = 0.1f)
    {
        Host = new HeadlessHost(new HostOptions { FixedDeltaTime = dt, Seed = 1 });
        Host.Scenes.Register("Test", 0, s =>
        {
            var node = new Node("Owner");
            node.SetParent(s.Root);
            Owner = node.AddComponent(new Recorder(Log));
            var other = new Node("Other");
            other.SetParent(s.Root);
            Other = other.AddComponent(new Recorder(Log, "other."));
        });
        Host.Scenes.LoadImmediately("Test");
    }

    public HeadlessHost Host { get; }

    public List<string> Log { get; } = new();

    public Recorder Owner { get; private set; } = null!;

    public Recorder Other { get; private set; } = null!;
}

/// <summary>Records its lifecycle and named calls; named operations "A" to "E" and helpers that schedule more.</summary>
internal sealed class Recorder : Component
{
    private readonly List<string> _log;
    private readonly string _prefix;

    public Recorder(List<string> log, string prefix = "")
    {
        _log = log;
        _prefix = prefix;
        foreach (var n in new[] { "A", "B", "C", "D", "E" })
        {
            Named(n, () => _log.Add(_prefix + n + "@" + Host.Time.FrameCount));
        }

        Named("ScheduleZero", () =>
        {
            _log.Add(_prefix + "ScheduleZero@" + Host.Time.FrameCount);
            Invoke("A", 0);
        });
        Named("CancelB", () =>
        {
            _log.Add(_prefix + "CancelB@" + Host.Time.FrameCount);
            CancelInvoke("B");
        });
    }

    public List<string> Log => _log;

    protected override void OnCreate() => _log.Add(_prefix + "create");

    protected override void OnStart() => _log.Add(_prefix + "start");

    protected override void OnDestroy() => _log.Add(_prefix + "destroy");
}
