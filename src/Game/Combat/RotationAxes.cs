namespace Skyguard.Game.Combat;

/// <summary>Which axes <see cref="MouseLook"/> turns.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
