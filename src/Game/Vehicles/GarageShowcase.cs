using Skyguard.Engine;

namespace Skyguard.Game.Vehicles;

/// <summary>Shows one vehicle of the garage at a time; next and previous step through them, wrapping.</summary>
public class GarageShowcase : Script
{
    public SceneObject[] vehicles;
    public int shown;
    /// <summary>Optional: a label that names the vehicle shown.</summary>
    public UiText label;
    public string[] titles;

    protected override void OnStart() => Show(shown);

    public void Next() => Show((shown + 1) % vehicles.Length);
    public void Previous() => Show((shown + vehicles.Length - 1) % vehicles.Length);

    void Show(int index)
    {
        shown = index;
        for (int i = 0; i < vehicles.Length; i++) vehicles[i].SetActive(i == index);
        if (label != null && titles != null && index < titles.Length) label.Text = titles[index];
    }
}
