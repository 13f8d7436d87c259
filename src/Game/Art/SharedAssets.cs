using System.Collections.Concurrent;

namespace Skyguard.Game.Art;

/// <summary>
/// Assets made once a process by key and then shared by every scene and engine (a scheme's meshes, a theme's
/// materials). Safe from any thread: two asking at once for the same key wait for the one making.
/// </summary>
public sealed class SharedAssets<TKey, T>
{
    readonly ConcurrentDictionary<TKey, Lazy<T>> made = new();

    public T Get(TKey key, Func<TKey, T> make) =>
        made.TryGetValue(key, out var known) ? known.Value : made.GetOrAdd(key, k => new Lazy<T>(() => make(k))).Value;
}
