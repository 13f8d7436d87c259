using Skyguard.Engine;

namespace Skyguard.Game.Effects;

/// <summary>An effect that plays for a fixed span of game time, redrawn each frame, then removes its object.</summary>
public abstract class TimedEffect : Script
{
    /// <summary>Game seconds until the effect removes itself.</summary>
    public float Length = 1f;
    float age;

    public float Age => age;

    protected void Restart() { age = 0; Show(); }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0) return;
        age += dt;
        if (age >= Length) { Destroy(SceneObject); return; }
        Show();
    }

    /// <summary>Poses the effect for its current <see cref="Age"/>.</summary>
    protected abstract void Show();
}
