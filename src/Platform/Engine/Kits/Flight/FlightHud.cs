using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>
/// The flight kit's heads-up display. Mode 0 plays (score and weapon shown, a pause button), mode 1 is game
/// over and mode 2 is paused; both of those offer restart and the main menu. While play runs the player's
/// controls are on and the cursor is locked; the other screens switch them off and free the cursor.
/// </summary>
public sealed class FlightHud : Script
{
    public const int Play = 0, GameOver = 1, Paused = 2;
    static readonly Vector2 Reference = ReferenceScreen.Size;

    public string MainMenuScene = "MainMenu";
    /// <summary>The score to show; read each GUI pass, its text made again only when it changes.</summary>
    public Func<int> Score;
    public WeaponController Weapons;
    /// <summary>Locks (true) or frees (false) the cursor.</summary>
    public Action<bool> CursorLock;
    /// <summary>False leaves pausing to another script of the scene; the HUD still has a paused mode.</summary>
    public bool ShowPauseButton = true;
    /// <summary>False leaves the score and the weapon to the scene's own screen.</summary>
    public bool ShowScore = true;
    /// <summary>The scene's own game-over panel, shown in its place of the drawn one (its buttons take keys and the pad).</summary>
    public SceneObject GameOverPanel;
    /// <summary>Where the game-over panel shows the score.</summary>
    public UiText GameOverScore;
    /// <summary>Objects shown only while playing, such as the scene's pause button: a crashed aircraft cannot be paused.</summary>
    public SceneObject[] ShownInPlay = Array.Empty<SceneObject>();

    readonly List<IFlightControls> controls = new(2);
    readonly GuiStyle big = new() { FontSize = 48, Bold = true, BackgroundColor = Color.Clear, TextColor = new Color(1f, 0.85f, 0.3f) };
    readonly GuiStyle text = new() { FontSize = 20, BackgroundColor = Color.Clear, Alignment = TextAnchor.UpperLeft };
    readonly GuiStyle button = new() { FontSize = 22, BackgroundColor = new Color(0.16f, 0.42f, 0.62f, 0.95f) };
    readonly GuiStyle panel = new() { BackgroundColor = new Color(0.06f, 0.08f, 0.12f, 0.8f) };
    int shownScore = int.MinValue;
    string scoreText = "";

    public int Mode { get; private set; } = Play;

    protected override void OnStart() => SetMode(Play);

    /// <summary>Switches the screen: 0 play, 1 game over, 2 paused.</summary>
    public void SetMode(int mode)
    {
        Mode = mode;
        bool playing = mode == Play;
        controls.Clear();
        Engine.FindComponents(controls);
        foreach (var c in controls) c.Active = playing;
        foreach (var o in ShownInPlay) o?.SetActive(playing);
        if (GameOverPanel != null)
        {
            if (mode == GameOver && GameOverScore != null) GameOverScore.Text = "SCORE " + (Score?.Invoke() ?? 0);
            GameOverPanel.SetActive(mode == GameOver);
        }
        CursorLock?.Invoke(playing);
        if (mode == Paused) Time.Scale = 0;
        else Time.Scale = 1;
    }

    // Leaving the scene in play must not leave the next one with a hidden, locked cursor.
    internal override void Detached(Engine engine)
    {
        if (Mode == Play) CursorLock?.Invoke(false);
        base.Detached(engine);
    }

    public void Restart()
    {
        Time.Scale = 1;
        Scenes.Reload();
    }

    public void MainMenu()
    {
        Time.Scale = 1;
        Scenes.Load(MainMenuScene);
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed && ShowPauseButton) SetMode(Mode == Play ? Paused : Mode == Paused ? Play : Mode);
    }

    protected override void OnGuiPass()
    {
        var gui = Engine.Gui;
        gui.Matrix = ImmediateGui.ScaleFor(Reference, Engine.ScreenSize);
        float k = Engine.ScreenSize.Y / Reference.Y;
        big.FontSize = (int)(48 * k);
        text.FontSize = (int)(20 * k);
        button.FontSize = (int)(22 * k);

        int score = Score?.Invoke() ?? 0;
        if (score != shownScore) { shownScore = score; scoreText = "SCORE " + score; }

        if (Mode == Play)
        {
            if (ShowScore) gui.Label(new RectF(380, 12, 200, 30), scoreText, text);
            if (ShowScore && Weapons?.CurrentWeapon is Weapon w) gui.Label(new RectF(380, 38, 200, 30), w.Name, text);
            if (ShowPauseButton && gui.Button(new RectF(890, 12, 56, 44), "II", button)) SetMode(Paused);
            return;
        }
        if (Mode == Paused && !ShowPauseButton) return;   // the scene's own pause panel shows
        if (Mode == GameOver && GameOverPanel != null) return;
        gui.Box(new RectF(300, 150, 360, 340), null, panel);
        gui.Label(new RectF(300, 170, 360, 60), Mode == GameOver ? "GAME OVER" : "PAUSED", big);
        gui.Label(new RectF(420, 240, 200, 30), scoreText, text);
        if (Mode == Paused && gui.Button(new RectF(360, 290, 240, 48), "Resume", button)) SetMode(Play);
        if (gui.Button(new RectF(360, 350, 240, 48), "Restart", button)) Restart();
        if (gui.Button(new RectF(360, 410, 240, 48), "Main Menu", button)) MainMenu();
    }
}
