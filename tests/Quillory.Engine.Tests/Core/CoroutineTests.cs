using System.Collections;
using Quillory.Engine.Core;

namespace Quillory.Engine.Tests.Core;

public class CoroutineTests
{
    private static IEnumerator Waits(Recorder r, object? wait, List<string> log)
    {
        log.Add("begin@" + r.Host.Time.FrameCount);
        yield return wait;
        log.Add("resumed@" + r.Host.Time.FrameCount);
    }

    public static TheoryData<string, int> WaitCases => new()
    {
        // wait kind, frame (counted from the frame that started it) on which it resumes
        { "null", 1 },
        { "seconds0.25", 3 },
        { "seconds0", 1 },
        { "endOfFrame", 0 },
        { "untilFrame+2", 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void First_step_runs_at_once_and_each_wait_resumes_on_its_frame(string kind, int resumeOffset)
    {
        var rig = new TestRig(dt: 0.1f);
        rig.Host.Step();
        var log = new List<string>();
        long start = rig.Host.Time.FrameCount;
        object? wait = kind switch
        {
            "null" => null,
            "seconds0.25" => new WaitForSeconds(0.25f),
            "seconds0" => new WaitForSeconds(0),
            "endOfFrame" => WaitForEndOfFrame.Instance,
            "untilFrame+2" => new WaitUntil(() => rig.Host.Time.FrameCount >= start + 2),
            _ => throw new ArgumentException(kind),
        };

        if (kind == "endOfFrame")
        {
            // Started from an engine update, an end-of-frame wait resumes later in the same frame.
            rig.Owner.Node.AddComponent(new StartsInUpdate(() => rig.Owner.StartCoroutine(Waits(rig.Owner, wait, log))));
            rig.Host.Step();
            Assert.Equal(new[] { "begin@" + (start + 1), "resumed@" + (start + 1) }, log);
            return;
        }

        rig.Owner.StartCoroutine(Waits(rig.Owner, wait, log));
        Assert.Equal(new[] { "begin@" + start }, log);
        rig.Host.Steps(resumeOffset + 2);
        Assert.Equal(new[] { "begin@" + start, "resumed@" + (start + resumeOffset) }, log);
    }

    private sealed class StartsInUpdate : Component, IUpdatable
    {
        private Action? _action;

        public StartsInUpdate(Action action) => _action = action;

        public void Update()
        {
            _action?.Invoke();
            _action = null;
        }
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_coroutine()
    {
        var rig = new TestRig(dt: 0.1f);
        rig.Host.Step();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer after inner");
            var other = rig.Other.StartCoroutine(Inner());
            yield return other;
            log.Add("outer after other");
        }

        rig.Owner.StartCoroutine(Outer());
        rig.Host.Steps(4);
        Assert.Equal(new[] { "inner", "inner done", "outer after inner", "inner", "inner done", "outer after other" }, log);
    }

    [Fact]
    public void Coroutines_end_with_their_owner_being_destroyed_or_switched_off()
    {
        var rig = new TestRig();
        rig.Host.Step();
        int ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var a = rig.Owner.StartCoroutine(Forever());
        var b = rig.Other.StartCoroutine(Forever());
        rig.Host.Steps(2);
        Assert.Equal(6, ticks);

        rig.Other.Node.SetActive(false);
        Node.Destroy(rig.Owner.Node);
        rig.Host.Steps(3);
        Assert.Equal(6, ticks);
        Assert.True(a.IsFinished);
        Assert.True(b.IsFinished);
        Assert.Equal(0, rig.Host.Coroutines.Count);
    }
}
