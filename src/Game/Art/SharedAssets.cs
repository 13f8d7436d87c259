using System.Collections.Concurrent;

namespace Skyguard.Game.Art;

/// <summary>
/// Assets made once a process by key and then shared by every scene and engine (a scheme's meshes, a theme's
/// materials, the painted pictures). Safe from any thread: two asking at once for one key get the one made;
/// once made, an asset is read without a lock.
/// </summary>
public sealed class SharedAssets<TKey, T>
{
    readonly ConcurrentDictionary<TKey, T> made = new();
    readonly object making = new();

    public T Get(TKey key, Func<TKey, T> make)
    {
        if (made.TryGetValue(key, out var known)) return known;
        // One maker at a time: making is rare, and a maker may ask for another asset of the same kind.
        lock (making)
        {
            if (made.TryGetValue(key, out known)) return known;
            var asset = make(key);
            made[key] = asset;
            return asset;
        }
    }
}
