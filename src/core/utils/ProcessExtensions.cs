/*
 * Starts a process and returns a task that completes when it exits, whatever the exit code.
 */
using System.Diagnostics;
using System.Threading.Tasks;

namespace com.quarnix.core;

/// <summary>Runs an external process for desktop tooling.</summary>
public static class ProcessExtensions
{
    public static Task RunAsync(this Process process)
    {
        var exited = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Exited is raised only with this flag set, and the handler is attached before Start so
        // that a quick exit is not missed.
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => exited.TrySetResult();
        if (!process.Start())
        {
            exited.TrySetException(new InvalidOperationException("Failed to start process."));
        }

        return exited.Task;
    }
}
