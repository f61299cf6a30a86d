using System.Diagnostics;

namespace Quillory.Engine.Platform;

/// <summary>Starts a program and does not wait for it; tests replace it to see what would be run.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program; throws when it cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
