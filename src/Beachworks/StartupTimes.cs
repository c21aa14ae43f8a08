using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Beachworks.Desktop;

/// <summary>
/// Where the start goes, from the program's first line to its first frame on screen: written once to
/// the log, so a slow start on a player's machine says which part was slow.
/// </summary>
internal sealed class StartupTimes
{
    private static long s_programStart;

    private readonly long _start;
    private readonly List<(string Phase, long At)> _marks = new();
    private bool _written;

    public StartupTimes() => _start = s_programStart != 0 ? s_programStart : Stopwatch.GetTimestamp();

    /// <summary>Called first thing in Main; a host made without the program counts from its own making.</summary>
    public static void ProgramStarted() => s_programStart = Stopwatch.GetTimestamp();

    /// <summary>The phase that has just ended.</summary>
    public void Mark(string phase)
    {
        if (!_written) _marks.Add((phase, Stopwatch.GetTimestamp()));
    }

    /// <summary>The one log line, the first time it is asked for; null after that.</summary>
    public string? TakeLine()
    {
        if (_written || _marks.Count == 0) return null;
        _written = true;
        var line = new StringBuilder("Start-up:");
        long previous = _start;
        foreach (var (phase, at) in _marks)
        {
            line.Append(CultureInfo.InvariantCulture, $" {phase} {Milliseconds(at - previous)} ms,");
            previous = at;
        }
        line.Length--;
        line.Append(CultureInfo.InvariantCulture, $"; {Milliseconds(previous - _start)} ms from the program's start.");
        return line.ToString();
    }

    private static long Milliseconds(long ticks) => (long)Math.Round(ticks * 1000.0 / Stopwatch.Frequency);
}
