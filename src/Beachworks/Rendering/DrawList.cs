using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Desktop.Rendering;

/// <summary>One mesh to draw this frame: its renderer, world matrix, level of detail and squared distance from the eye.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, int Level, float DistanceSquared);

/// <summary>A list of meshes to draw that keeps its room between frames.</summary>
internal sealed class DrawList(int capacity)
{
    private DrawItem[] _items = new DrawItem[capacity];

    public int Count { get; private set; }

    public ref readonly DrawItem this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    /// <summary>Keeps the list ordered by height, highest first; equal heights keep the order they came in.</summary>
    public void AddHighestFirst(in DrawItem item)
    {
        Add(item);
        float height = item.World.M42;
        int at = Count - 1;
        while (at > 0 && _items[at - 1].World.M42 < height)
        {
            _items[at] = _items[at - 1];
            at--;
        }
        _items[at] = item;
    }

    /// <summary>Orders the list near to far, so nearer opaque meshes hide what lies behind them before it is shaded.</summary>
    public void SortNearFirst() => _items.AsSpan(0, Count).Sort(NearFirst);

    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    /// <summary>Keeps the list ordered far to near (insertion: see-through lists are short).</summary>
    public void AddFarFirst(in DrawItem item)
    {
        Add(item);
        int at = Count - 1;
        while (at > 0 && _items[at - 1].DistanceSquared < item.DistanceSquared)
        {
            _items[at] = _items[at - 1];
            at--;
        }
        _items[at] = item;
    }
}
