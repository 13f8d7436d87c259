namespace Skyguard.Desktop;

/// <summary>The lights, ambient and fog of one frame, gathered once and set on each program used.</summary>
internal sealed class FrameLighting
{
    public const int Directional = 0, Point = 1;
    public readonly int[] Kinds = new int[LitShaderSource.MaxLights];
    public readonly Vector3[] Vectors = new Vector3[LitShaderSource.MaxLights];
    public readonly Vector3[] Colors = new Vector3[LitShaderSource.MaxLights];
    public readonly float[] Ranges = new float[LitShaderSource.MaxLights];
    public int Count;
    public Vector3 Ambient;
    public Vector3 Eye;
    public Vector3 FogColor;
    public float FogDistance;
    public float Time;
    /// <summary>The colour every surface is mixed towards at the end (rgb), and by how much (a); none by default.</summary>
    public Vector4 Veil;

    /// <summary>The first four live lights: directional ones by direction, point ones by position and range.</summary>
    public void Gather(RenderWorld world, Vector3 eye, float time)
    {
        Count = 0;
        var lights = world.Lights;
        for (int i = 0; i < lights.Count && Count < LitShaderSource.MaxLights; i++)
        {
            var l = lights[i];
            if (!l.IsLive || l.Intensity <= 0) continue;
            bool point = l.Kind == LightKind.Point;
            Kinds[Count] = point ? Point : Directional;
            Vectors[Count] = point ? l.Transform.Position : l.Transform.Forward;
            Colors[Count] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            Ranges[Count] = MathF.Max(l.Range, 1e-3f);
            Count++;
        }
        Ambient = new Vector3(world.Ambient.R, world.Ambient.G, world.Ambient.B);
        FogColor = new Vector3(world.FogColor.R, world.FogColor.G, world.FogColor.B);
        FogDistance = world.FogDistance > 0 ? world.FogDistance : 1e6f;
        Eye = eye;
        Time = time;
        Veil = default;
    }
}
