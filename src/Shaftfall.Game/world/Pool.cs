namespace Shaftfall.Game;

/// <summary>An object that is put back to its fresh state when it is given back to a pool.</summary>
public interface IPoolable
{
    void Reset();
}

/// <summary>
/// A pool of reusable objects: freed objects wait in a first-in, first-out queue and are handed out again
/// before new ones are made. It keeps at most <see cref="Max"/> free objects; one freed beyond that is reset
/// and left to the caller. Main thread only.
/// </summary>
public abstract class Pool<T> where T : class
{
    public const int DefaultCapacity = 16;

    private readonly Queue<T> _freeObjects;

    /// <summary>The most free objects the pool keeps.</summary>
    public int Max { get; }
    /// <summary>The largest number of free objects held so far.</summary>
    public int Peak { get; private set; }

    protected Pool() : this(DefaultCapacity, int.MaxValue) { }
    protected Pool(int initialCapacity) : this(initialCapacity, int.MaxValue) { }

    protected Pool(int initialCapacity, int max)
    {
        _freeObjects = new Queue<T>(initialCapacity);
        Max = max;
    }

    protected abstract T NewObject();

    /// <summary>Frees nothing of its own: a pool of plain objects lets them go.</summary>
    protected virtual void Destroy(T poolObject) { }

    /// <summary>The oldest free object, as it was freed; a new one when none is free.</summary>
    public T Obtain() => _freeObjects.Count == 0 ? NewObject() : _freeObjects.Dequeue();

    public void Free(T poolObject)
    {
        if (poolObject == null) throw new ArgumentNullException(null, "object cannot be null.");
        if (_freeObjects.Count < Max)
        {
            _freeObjects.Enqueue(poolObject);
            Peak = Math.Max(Peak, _freeObjects.Count);
        }
        Reset(poolObject);
    }

    protected void Reset(T poolObject)
    {
        if (poolObject is IPoolable poolable) poolable.Reset();
    }

    /// <summary>
    /// Destroys every free object, oldest first. Each one leaves the queue before it is destroyed, so when a
    /// destroy fails the error reaches the caller and the queue holds only the objects not yet destroyed.
    /// </summary>
    public void Clear()
    {
        while (_freeObjects.Count > 0) Destroy(_freeObjects.Dequeue());
    }

    public int GetFree() => _freeObjects.Count;
}
