using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>Keeps a label showing "CASH :" and the stored cash, as in "CASH :1250".</summary>
public class totalCash : Script
{
    public UiText cashtotal;
    int shown;
    bool any;

    protected override void OnFrame()
    {
        int cash = Prefs.GetInt(Keys.TotalCash);
        // The text is built only when the value changes, so a steady label costs no garbage.
        if (any && cash == shown) return;
        shown = cash;
        any = true;
        cashtotal.Text = "CASH :" + cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
