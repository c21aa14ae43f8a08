using System.Diagnostics;

namespace Beachworks.Desktop;

/// <summary>Frame times of one run: the whole frame, and the work before the picture is handed to the screen.</summary>
public sealed class FrameStats
{
    private long _frames;
    private long _workTicks;
    private long _slowestWork;
    private long _start = Stopwatch.GetTimestamp();
    private long _frameStart;

    public long Frames => _frames;

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Call before the buffers are swapped, so waiting for the screen is not counted as work.</summary>
    public void EndWork()
    {
        long work = Stopwatch.GetTimestamp() - _frameStart;
        _workTicks += work;
        if (work > _slowestWork) _slowestWork = work;
        _frames++;
    }

    /// <summary>Restarts the count, for example once the first scene has loaded.</summary>
    public void Reset()
    {
        _frames = 0;
        _workTicks = 0;
        _slowestWork = 0;
        _start = Stopwatch.GetTimestamp();
    }

    public string Summary()
    {
        double seconds = Stopwatch.GetElapsedTime(_start).TotalSeconds;
        double meanWork = _frames == 0 ? 0 : _workTicks * 1000.0 / Stopwatch.Frequency / _frames;
        double slowest = _slowestWork * 1000.0 / Stopwatch.Frequency;
        double fps = seconds <= 0 ? 0 : _frames / seconds;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Frames: {_frames} in {seconds:F1} s ({fps:F1} per second); work per frame {meanWork:F2} ms on average, {slowest:F2} ms at most.");
    }
}
