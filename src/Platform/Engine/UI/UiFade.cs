namespace Skyguard.Engine;

/// <summary>
/// Fades a UI rectangle and everything under it: they are drawn with <see cref="Alpha"/> times their own alpha.
/// With <see cref="Touchable"/> off they take no pointer either; their buttons' hotkeys still press them.
/// </summary>
public sealed class UiFade : Component
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
    public bool Touchable = true;
}
