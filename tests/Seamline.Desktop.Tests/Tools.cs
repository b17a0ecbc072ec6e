/*
 * Looks up programs on PATH and runs them with their output captured. Run does everything in one
 * call, while Start and Finish split it so that a test can act on the program while it is running.
 * The two buffers handed out by Start are filled in the background and must be passed on to
 * Finish, which waits for the end and reads them.
 */
using System.Diagnostics;
using System.Text;

namespace Seamline.Desktop.Tests;

/// Finding and running the programs the window tests use.
internal static class Tools
{
    /// The full path of a program on PATH, or none.
    public static string? Find(string name)
    {
        // An unset PATH gives no directories to search, and so null.
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// Runs a program to its end (killed after <paramref name="timeout"/>) and returns its exit
    /// code and what it wrote.
    public static (int Code, string Out, string Err) Run(string file, IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan timeout)
    {
        using var process = Start(file, args, env, out var stdout, out var stderr);
        return Finish(process, stdout, stderr, timeout);
    }

    /// <summary>
    /// The caller owns the returned process and disposes it.
    /// </summary>
    public static Process Start(string file, IEnumerable<string> args, IDictionary<string, string?> env, out StringBuilder stdout, out StringBuilder stderr)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // These entries go on top of the inherited environment; a null value removes a variable,
        // as for WAYLAND_DISPLAY.
        foreach (var (k, v) in env)
        {
            if (v is null)
                info.Environment.Remove(k);
            else
                info.Environment[k] = v;
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start.");
        var o = new StringBuilder();
        var e = new StringBuilder();
        // Lines arrive on other threads, hence the lock; a null line marks the end of the stream.
        process.OutputDataReceived += (_, line) => { if (line.Data is not null) lock (o) o.AppendLine(line.Data); };
        process.ErrorDataReceived += (_, line) => { if (line.Data is not null) lock (e) e.AppendLine(line.Data); };
        // Both streams are read at once, since a program blocks when a pipe that nobody empties
        // fills up.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        stdout = o;
        stderr = e;
        return process;
    }

    public static (int Code, string Out, string Err) Finish(Process process, StringBuilder stdout, StringBuilder stderr, TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            // Takes the program's children down too, so none outlives the test.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{process.StartInfo.FileName} did not finish within {timeout.TotalSeconds} s. Output:\n{stdout}\n{stderr}");
        }
        // The wait with a timeout can return before the last lines have been handed over.
        process.WaitForExit(); // lets the output readers drain
        lock (stdout)
            lock (stderr)
                return (process.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
