namespace TankDuel.Engine.Content;

/// <summary>
/// Content made once per key for the whole process (the pictures of each field's colours, say):
/// the first one to ask makes it, on any thread, and every engine then reads the same one. Only
/// for what comes out the same for every run, never for a run's state.
/// </summary>
public sealed class ContentShelf<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, Lazy<TValue>> _made = new();
    private readonly Lock _gate = new();

    /// <summary>The content kept under the key, made by <paramref name="make"/> the first time.</summary>
    public TValue Get(TKey key, Func<TKey, TValue> make)
    {
        Lazy<TValue>? made;
        lock (_gate)
        {
            if (!_made.TryGetValue(key, out made)) _made.Add(key, made = new Lazy<TValue>(() => make(key)));
        }
        // Made outside the lock: making one piece may ask the shelf for another.
        return made.Value;
    }
}
