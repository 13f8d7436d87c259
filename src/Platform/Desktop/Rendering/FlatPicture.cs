namespace Skyguard.Desktop;

/// <summary>
/// Where a picture lies for flat drawing: a stretch of the shared picture atlas, stored top row first, or a
/// texture of its own, stored bottom row first as the 3D pass wants it.
/// </summary>
internal readonly struct FlatPicture
{
    public readonly RlTexture Texture;
    /// <summary>The picture's pixels in <see cref="Texture"/>, top row first (atlas only).</summary>
    public readonly RlRect Pixels;
    public readonly bool InAtlas;

    public FlatPicture(RlTexture texture, RlRect pixels, bool inAtlas)
    {
        Texture = texture;
        Pixels = pixels;
        InAtlas = inAtlas;
    }

    /// <summary>The source rectangle of the part given as fractions (v from the top).</summary>
    public RlRect Source(float u0, float v0, float u1, float v1)
    {
        if (InAtlas) return new RlRect(Pixels.X + u0 * Pixels.Width, Pixels.Y + v0 * Pixels.Height, (u1 - u0) * Pixels.Width, (v1 - v0) * Pixels.Height);
        // Uploaded bottom row first: a negative source height turns it the right way up.
        return new RlRect(u0 * Texture.Width, (1 - v1) * Texture.Height, (u1 - u0) * Texture.Width, -(v1 - v0) * Texture.Height);
    }

    /// <summary>Texture coordinates of a point of the picture given as fractions (v from the top).</summary>
    public Vector2 Uv(float u, float v) => InAtlas
        ? new Vector2((Pixels.X + u * Pixels.Width) / Texture.Width, (Pixels.Y + v * Pixels.Height) / Texture.Height)
        : new Vector2(u, 1f - v);
}
