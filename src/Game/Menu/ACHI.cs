/*
 * Reads the stored score at start and on each frame, rewriting the label only when the number
 * changes.
 */
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>Keeps a label showing the stored "Completedscore" and nothing else.</summary>
public class ACHI : Script
{
    public UiText scoreText;
    int shown;
    /// <summary>
    /// Lets the first pass write even a score of 0, which equals the initial value of shown.
    /// </summary>
    bool any;

    protected override void OnStart() => Show();

    protected override void OnFrame() => Show();

    void Show()
    {
        int score = Prefs.GetInt(Keys.CompletedScore);
        if (any && score == shown) return;
        shown = score;
        any = true;
        scoreText.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
