using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// The one cache of the pictures the game paints in code. Each is painted once a process and then shared by every
/// scene and engine; a run that keeps pictures on disk (<see cref="PictureStore"/>) reads it from there instead of
/// painting it again. Safe from any thread: two asking at once for the same picture wait for the one painting.
/// </summary>
public static class PictureCache
{
    static readonly SharedAssets<object, Texture> made = new();

    /// <summary>The picture under a key, kept on disk under that key between runs.</summary>
    public static Texture Stored(string key, Func<Texture> paint) =>
        made.Get(key, k => PictureStore.GetOrPaint((string)k, paint, typeof(PictureCache).Assembly));

    /// <summary>The picture under a key, kept in memory only (cheap to paint, or painted for a value, not a name).</summary>
    public static Texture Painted(object key, Func<Texture> paint) => made.Get(key, _ => paint());
}
