using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Copies of one template made ahead, for a scene that spawns it often (missiles, blasts, flashes): a spawn takes
/// a resting copy and makes it a fresh one again, a destroy puts it back. Runs out only by growing; it closes, and
/// its copies go for good, when the scene that set it up is replaced.
/// </summary>
internal sealed class TemplatePool
{
    readonly Template template;
    readonly Stack<PooledCopy> resting;
    int made;
    internal bool Closed;

    public TemplatePool(Template template, int count)
    {
        this.template = template;
        resting = new Stack<PooledCopy>(Math.Max(count, 4));
        Grow(count);
    }

    public int Resting => resting.Count;

    public void Grow(int count)
    {
        for (int i = 0; i < count; i++) resting.Push(Make());
    }

    // Room for every copy ever made, so putting them all back never grows the stack in a frame.
    PooledCopy Make()
    {
        resting.EnsureCapacity(++made);
        return new PooledCopy(this, template);
    }

    /// <summary>A copy as a new spawn would have it, placed at the given world pose, not yet in the scene.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation)
    {
        var copy = resting.Count > 0 ? resting.Pop() : Make();
        copy.Renew(position, rotation);
        return copy.Root;
    }

    internal void Rest(PooledCopy copy)
    {
        if (!Closed) resting.Push(copy);
    }
}
