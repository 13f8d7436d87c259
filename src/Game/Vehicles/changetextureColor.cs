/*
 * Swaps the texture through two delayed methods that schedule each other, so the cycle keeps going
 * once OnStart has queued the first.
 */
using Skyguard.Engine;

namespace Skyguard.Game.Vehicles;

/// <summary>Flashes its object between two looks every 1.5 seconds of game time.</summary>
public class changetextureColor : Script
{
    public Texture[] m_MainTexture;
    MeshRenderer m_Renderer;

    protected override void OnStart()
    {
        m_Renderer = GetComponent<MeshRenderer>();
        // The string is the method's name, so a rename must change it too.
        CallLater("one", 0.5f);
    }

    void one()
    {
        m_Renderer.Material.MainTexture = m_MainTexture[0];
        CallLater("two", 1.5f);
    }

    void two()
    {
        m_Renderer.Material.MainTexture = m_MainTexture[1];
        CallLater("one", 1.5f);
    }
}
