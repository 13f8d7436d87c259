using System.Runtime.InteropServices;

namespace Skyguard.Desktop;

/// <summary>
/// One copy of a mesh in an instanced draw, as the vertex shader reads it: the world matrix in the engine's
/// row-vector order (GLSL reads its rows as the columns of the column-vector matrix, so no transpose is needed),
/// then the colour.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 80;
    public const int ColorOffset = 64;
    public Matrix4x4 Model;
    public Vector4 Color;
}
