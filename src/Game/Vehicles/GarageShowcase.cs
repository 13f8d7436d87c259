using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>Shows one vehicle of the garage at a time; next and previous step through them, wrapping.</summary>
public class GarageShowcase : Script
{
    public SceneObject[] vehicles;
    public int shown;
    /// <summary>Optional: a label that names the vehicle shown.</summary>
    public UiText label;
    public string[] titles;
    /// <summary>Open on the vehicle stored under "car" (2, 3, 4 for the first, second, third), marked as the one in use.</summary>
    public bool startOnChosen;
    int inUse = -1;
    string inUseTitle;

    protected override void OnStart()
    {
        if (startOnChosen)
        {
            // A player who never chose drives the first jeep, as the levels do.
            int car = Prefs.GetInt(Keys.Car, 2) - 2;
            if (car >= 0 && car < vehicles.Length) shown = inUse = car;
            // Made once: stepping back to it must not build the text again.
            if (titles != null && inUse >= 0 && inUse < titles.Length) inUseTitle = titles[inUse] + " \u00b7 IN USE";
        }
        Show(shown);
    }

    public void Next() => Show((shown + 1) % vehicles.Length);
    public void Previous() => Show((shown + vehicles.Length - 1) % vehicles.Length);

    void Show(int index)
    {
        shown = index;
        for (int i = 0; i < vehicles.Length; i++) vehicles[i].SetActive(i == index);
        if (label != null && titles != null && index < titles.Length) label.Text = index == inUse ? inUseTitle : titles[index];
    }
}
