namespace Shaftfall.Game;

/// <summary>
/// A list that only grows, kept in blocks of a fixed size: adding to it never copies what it holds into a bigger
/// array, so a long recording grows by one small block now and then (none of them on the large-object heap)
/// instead of doubling an ever larger array on the frame it fills up.
/// </summary>
public sealed class BlockList<T>
{
    private readonly int _blockSize;
    private readonly List<T[]> _blocks = new();

    public BlockList(int blockSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(blockSize, 1);
        _blockSize = blockSize;
    }

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _blocks[index / _blockSize][index % _blockSize];
        }
    }

    public void Add(T item)
    {
        if (Count == _blocks.Count * _blockSize) _blocks.Add(new T[_blockSize]);
        _blocks[Count / _blockSize][Count % _blockSize] = item;
        Count++;
    }

    public void AddRange(ReadOnlySpan<T> items)
    {
        while (items.Length > 0)
        {
            if (Count == _blocks.Count * _blockSize) _blocks.Add(new T[_blockSize]);
            int at = Count % _blockSize, n = Math.Min(items.Length, _blockSize - at);
            items[..n].CopyTo(_blocks[Count / _blockSize].AsSpan(at));
            items = items[n..];
            Count += n;
        }
    }

    /// <summary>Copies the items from <paramref name="start"/> on into the whole of <paramref name="destination"/>.</summary>
    public void CopyTo(int start, Span<T> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(destination.Length, Count - start);
        while (destination.Length > 0)
        {
            int at = start % _blockSize, n = Math.Min(destination.Length, _blockSize - at);
            _blocks[start / _blockSize].AsSpan(at, n).CopyTo(destination);
            destination = destination[n..];
            start += n;
        }
    }
}
