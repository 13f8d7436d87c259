namespace Skyguard.Engine.Kits;

/// <summary>The flight kit's camera views: one live camera at a time, the next one on request.</summary>
public sealed class ViewController : Script
{
    public Camera[] Views = Array.Empty<Camera>();
    public int Index;

    public Camera CurrentView => Views.Length == 0 ? null : Views[Index];

    protected override void OnStart() => Show(Index);

    public void SwitchCameras()
    {
        if (Views.Length == 0) return;
        Show((Index + 1) % Views.Length);
    }

    // A view that went with its aircraft gives way to the next that is still there.
    protected override void OnFrame()
    {
        var v = CurrentView;
        if (v == null || !v.SceneObject.IsDestroyed) return;
        for (int k = 1; k < Views.Length; k++)
        {
            int i = (Index + k) % Views.Length;
            if (!Views[i].SceneObject.IsDestroyed) { Show(i); return; }
        }
    }

    void Show(int index)
    {
        Index = index;
        for (int i = 0; i < Views.Length; i++) Views[i].Enabled = i == index;
    }
}
