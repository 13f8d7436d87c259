using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Hears every raw write into an <see cref="InputState"/> while it is set, in the order made: the recorder keeps
/// what a device wrote so a replay can write exactly the same.
/// </summary>
public interface IInputTap
{
    void Key(Key key, bool down);
    void Pointer(int id, Vector2 position, bool down);
    void CancelPointer(int id);
    void Axis(string name, float value);
    void Button(string name, bool down);
    void Scroll(float notches);
    void Tilt(Vector3 g);
    void Look(Vector2 pixels);
}
