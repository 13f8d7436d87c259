namespace Skyguard.Engine;

/// <summary>What a backend draws: the renderers, cameras and lights of the live scene, plus the ambient light.</summary>
public sealed class RenderWorld
{
    public readonly List<MeshRenderer> Renderers = new(256);
    public readonly List<Camera> Cameras = new(4);
    public readonly List<Light> Lights = new(8);
    public readonly List<ScreenTexture> ScreenTextures = new(8);
    /// <summary>Full-screen colour covers (flashes), drawn over the scene and under the UI.</summary>
    public readonly List<ScreenFlash> Flashes = new(16);
    public Color Ambient = new(0.35f, 0.38f, 0.45f);
    /// <summary>Sky colours from horizon to zenith; the backend paints a gradient behind the scene.</summary>
    public Color SkyHorizon = new(0.78f, 0.86f, 0.95f);
    public Color SkyZenith = new(0.30f, 0.52f, 0.85f);
    public Color FogColor = new(0.75f, 0.83f, 0.93f);
    public float FogDistance = 900f;

    /// <summary>The live camera with the highest depth, or null.</summary>
    public Camera MainCamera
    {
        get
        {
            Camera best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c.IsLive && (best == null || c.Depth >= best.Depth)) best = c;
            }
            return best;
        }
    }
}
