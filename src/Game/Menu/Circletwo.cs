using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>Drains the fill of the image on its own object from full to empty over five seconds of game time, once.</summary>
public class Circletwo : Script
{
    UiImage fillImg;
    readonly float timeAmt;
    float time;

    public Circletwo() { timeAmt = 5f; }

    protected override void OnStart()
    {
        fillImg = GetComponent<UiImage>();
        time = timeAmt;
    }

    protected override void OnFrame()
    {
        if (time <= 0) return;
        time -= Time.Delta;
        fillImg.FillAmount = time / timeAmt;
    }
}
