using System.Diagnostics;
using Quillory.Engine.Platform;

namespace Quillory.Engine.Tests.Platform;

/// <summary>Keeps what would have been started instead of starting it; can be told to fail.</summary>
internal sealed class RecordingProcessLauncher : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = [];

    public Exception? Failure { get; init; }

    public void Start(ProcessStartInfo startInfo)
    {
        if (Failure != null)
        {
            throw Failure;
        }

        Started.Add(startInfo);
    }
}
