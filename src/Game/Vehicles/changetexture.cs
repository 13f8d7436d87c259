using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// Gives its object a look by the level chosen in the menu ("changetexx"): remainder 1 of 3 takes texture 1,
/// remainder 2 texture 0, remainder 0 texture 2. Values outside 1..600 keep the authored look. The first five
/// looks change the shared material (every object using it), the others the renderer's own copy.
/// </summary>
public class changetexture : Script
{
    public Texture[] m_MainTexture;
    MeshRenderer m_Renderer;

    protected override void OnStart()
    {
        m_Renderer = GetComponent<MeshRenderer>();
        int v = Prefs.GetInt(Keys.ChangeTexx, 0);
        if (!LevelRules.IsLevel(v)) return;
        switch (LevelRules.Column(v))
        {
            case 0: CallLater("two", 0); break;
            case 1: CallLater("one", 0); break;
            default: CallLater("three", 0); break;
        }
    }

    void one() => m_Renderer.SharedMaterial.MainTexture = m_MainTexture[0];
    void two() => m_Renderer.SharedMaterial.MainTexture = m_MainTexture[1];
    void three() => m_Renderer.SharedMaterial.MainTexture = m_MainTexture[2];
    void four() => m_Renderer.SharedMaterial.MainTexture = m_MainTexture[3];
    void five() => m_Renderer.SharedMaterial.MainTexture = m_MainTexture[4];
    void six() => m_Renderer.Material.MainTexture = m_MainTexture[5];
    void seven() => m_Renderer.Material.MainTexture = m_MainTexture[6];
    void eight() => m_Renderer.Material.MainTexture = m_MainTexture[7];
    void nine() => m_Renderer.Material.MainTexture = m_MainTexture[8];
    void ten() => m_Renderer.Material.MainTexture = m_MainTexture[9];
    void eleven() => m_Renderer.Material.MainTexture = m_MainTexture[10];
    void twelve() => m_Renderer.Material.MainTexture = m_MainTexture[11];
    void thirteen() => m_Renderer.Material.MainTexture = m_MainTexture[12];
    void forteen() => m_Renderer.Material.MainTexture = m_MainTexture[13];
    void fifteen() => m_Renderer.Material.MainTexture = m_MainTexture[14];
    void sixteen() => m_Renderer.Material.MainTexture = m_MainTexture[15];
    void seventeen() => m_Renderer.Material.MainTexture = m_MainTexture[16];
    void eighteen() => m_Renderer.Material.MainTexture = m_MainTexture[17];
    void ninteen() => m_Renderer.Material.MainTexture = m_MainTexture[18];
    void twenty() => m_Renderer.Material.MainTexture = m_MainTexture[19];
}
