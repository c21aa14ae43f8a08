namespace Beachworks.Platform;

/// <summary>The debug log: every line is kept (bounded) so tests can read what was written.</summary>
public sealed class Log
{
    private const int MaxKept = 20000;
    private readonly List<string> _lines = new();
    private readonly Action<string>? _sink;

    public Log(Action<string>? sink = null) => _sink = sink;

    public IReadOnlyList<string> Lines => _lines;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        if (_lines.Count == MaxKept) _lines.RemoveRange(0, MaxKept / 2);
        _lines.Add(line);
        _sink?.Invoke(line);
        LineWritten?.Invoke(line);
    }

    public bool Contains(string line) => _lines.Contains(line);

    public int Count(string line)
    {
        int n = 0;
        foreach (var l in _lines)
        {
            if (l == line) n++;
        }
        return n;
    }
}

/// <summary>The game's random numbers; a seed makes a run repeatable.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}

/// <summary>The size of the drawing surface in pixels.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
}

public sealed class FixedScreen(int width, int height) : IScreen
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
}
