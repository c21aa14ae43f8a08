using System.Collections.Concurrent;

namespace Beachworks.Platform;

/// <summary>
/// The one thread that makes sounds ahead of their use (clips, a score's notes), one job after another:
/// at most one core goes to them, so the frames being drawn meanwhile keep the rest. A job that a frame
/// needs before its turn is made by the frame itself.
/// </summary>
public static class SoundMaker
{
    private static readonly BlockingCollection<Action> s_jobs = new();
    private static readonly ManualResetEventSlim s_free = new(initialState: true);
    private static int s_started;

    /// <summary>
    /// Holds every job back until <see cref="Release"/>: a window's first frame is drawn with every
    /// core, and the sounds are made straight after.
    /// </summary>
    public static void Hold() => s_free.Reset();

    public static void Release() => s_free.Set();

    /// <summary>Makes this in its turn; a job that fails leaves its fault to whoever needs what it made.</summary>
    public static void Queue(Action job)
    {
        if (Interlocked.Exchange(ref s_started, 1) == 0)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = "Sound maker", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }
        s_jobs.Add(job);
    }

    private static void Work()
    {
        foreach (var job in s_jobs.GetConsumingEnumerable())
        {
            s_free.Wait();
            try
            {
                job();
            }
            catch (Exception)
            {
                // Kept by the making (a clip's or a score's): it is thrown again where the sound is needed.
            }
        }
    }
}
