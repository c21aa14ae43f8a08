/*
 * Runs the built Beachworks.dll under the dotnet host and hands back its exit code and both output
 * streams as one record. Start goes straight to StartWith with no environment changes; StartWith
 * builds the command line, begins reading both streams, waits within the timeout and only then
 * collects the text. A missing program or an overrun ends in an exception, so a returned record
 * means the process ended in time.
 */
using System.Diagnostics;

namespace Beachworks.Desktop.Tests;

/// <summary>One run of the built desktop program as a child process.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public static ProgramRun Start(TimeSpan timeout, params string[] args) => StartWith(timeout, null, args);

    /// <summary>As <see cref="Start"/>, with environment variables set (a null value removes one).</summary>
    public static ProgramRun StartWith(TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Beachworks.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("The built program is not beside the tests.", dll);
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        // The dll must be the first argument: dotnet runs it and passes whatever follows on to the
        // program.
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The program did not start.");
        // Both reads begin before the wait, because a child that fills a pipe nobody reads would
        // block and not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
