using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>
/// The SETTINGS screen over the main menu or a paused game: four pages (sound, display, keys, access), each row
/// a value with a button either side, or a key to press anew. Every change takes effect at once and is kept.
/// While it is open it alone takes the keys; Escape or the pad's B closes it, and Escape gives up waiting for a key.
/// </summary>
public class SettingsScreen : Script
{
    public const string AntialiasingKey = "antialiasing";
    /// <summary>The anti-aliasing choices in the order the arrows step through them (-1: the renderer's default).</summary>
    static readonly int[] antialiasingChoices = [-1, 0, 2, 4];

    public SceneObject panel;
    public SceneObject[] pages;
    public UiButton[] tabs;
    public UiText message;
    /// <summary>The value shown on each row, by row id: a setting's key, "antialiasing", or "keys." and an action.</summary>
    public Dictionary<string, UiText> values = new(StringComparer.Ordinal);
    public Dictionary<string, UiButton> keyButtons = new(StringComparer.Ordinal);

    /// <summary>Banners the screen hid while it is open, shown again when it closes.</summary>
    readonly List<Engine.Ads.BannerView> hidden = new();
    string waitingFor;
    int shownSettings = -1, shownKeys = -1, shownAntialiasing = int.MinValue;
    int page;

    public bool IsOpen => panel != null && panel.ActiveSelf;
    public int Page => page;

    public void Open()
    {
        panel.SetActive(true);
        Engine.Ui.Modal = panel.GetComponent<UiRect>();
        HideBanners();
        message.Text = "";
        ShowPage(page);
        Refresh(force: true);
    }

    public void Close()
    {
        StopWaiting();
        panel.SetActive(false);
        if (Engine.Ui.Modal == panel.GetComponent<UiRect>()) Engine.Ui.Modal = null;
        foreach (var banner in hidden) if (!banner.Destroyed) banner.Show();
        hidden.Clear();
        Prefs.FlushIfDirty();
    }

    /// <summary>The screen covers the whole window, at every interface scale: no banner may lie over it.</summary>
    void HideBanners()
    {
        var banners = Engine.Ads.Primary.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            if (!banners[i].Visible) continue;
            banners[i].Hide();
            hidden.Add(banners[i]);
        }
    }

    public void ShowPage(int index)
    {
        StopWaiting();
        page = Math.Clamp(index, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Length; i++) tabs[i].SceneObject.GetComponent<UiImage>().Color = i == page ? Art.Palette.Gold.WithAlpha(0.95f) : Art.Palette.Slate;
        message.Text = "";
    }

    public void Less(string row) => Step(row, -1);
    public void More(string row) => Step(row, +1);

    void Step(string row, int way)
    {
        StopWaiting();
        var s = Engine.Settings;
        switch (row)
        {
            case PlayerSettings.MasterVolumeKey or PlayerSettings.MusicVolumeKey or PlayerSettings.EffectsVolumeKey:
                s.Set(row, Math.Clamp((s.Get(row) + way * 10) / 10 * 10, 0, 100)); break;
            case PlayerSettings.UiScaleKey:
                s.Set(row, Math.Clamp((s.Get(row) + way * 25) / 25 * 25, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale)); break;
            case PlayerSettings.FpsCapKey:
                s.Set(row, Cycle(PlayerSettings.FpsCaps, s.FpsCap, way)); break;
            case AntialiasingKey:
                Prefs.SetInt(AntialiasingKey, Cycle(antialiasingChoices, Prefs.GetInt(AntialiasingKey, -1), way)); break;
            case PlayerSettings.FullscreenKey:
                s.Set(row, s.Fullscreen ? 0 : 1); break;
            default:
                s.Set(row, s.Get(row) == 0 ? 1 : 0); break;
        }
        Refresh(force: false);
    }

    static int Cycle(int[] choices, int now, int way)
    {
        int at = Array.IndexOf(choices, now);
        if (at < 0) return choices[0];
        return choices[(at + way + choices.Length) % choices.Length];
    }

    /// <summary>Waits for the next key, which becomes the action's.</summary>
    public void Rebind(string action)
    {
        waitingFor = action;
        Engine.Ui.CapturedKey = Key.None;
        Engine.Ui.CapturingKey = true;
        keyButtons[action].Label = "...";
        message.Text = $"Press a key for {Engine.Actions.Caption(action)} (Escape keeps {KeyNames.Name(Engine.Actions.KeyOf(action))})";
    }

    public void ResetKeys()
    {
        StopWaiting();
        Engine.Actions.ResetDefaults();
        message.Text = "Every key is back to its default.";
        Refresh(force: false);
    }

    void StopWaiting()
    {
        if (waitingFor == null) return;
        waitingFor = null;
        Engine.Ui.CapturingKey = false;
        shownKeys = -1;
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        HideBanners();
        if (waitingFor != null) TakeKey();
        Refresh(force: false);
    }

    void TakeKey()
    {
        if (Engine.Ui.CapturingKey) return;
        var key = Engine.Ui.CapturedKey;
        string action = waitingFor;
        StopWaiting();
        var actions = Engine.Actions;
        if (key == Key.Escape) { message.Text = $"{actions.Caption(action)} stays {KeyNames.Name(actions.KeyOf(action))}."; return; }
        var result = actions.Rebind(action, key);
        if (!result.Done) message.Text = $"{result.Refusal} {actions.Caption(action)} stays {KeyNames.Name(actions.KeyOf(action))}.";
        else if (result.SwappedWith != null)
            message.Text = $"{actions.Caption(action)} is {KeyNames.Name(key)}; {actions.Caption(result.SwappedWith)} took {KeyNames.Name(actions.KeyOf(result.SwappedWith))}.";
        else message.Text = $"{actions.Caption(action)} is {KeyNames.Name(key)}.";
    }

    void Refresh(bool force)
    {
        var s = Engine.Settings;
        int aa = Prefs.GetInt(AntialiasingKey, -1);
        if (force || s.Version != shownSettings || aa != shownAntialiasing)
        {
            shownSettings = s.Version;
            shownAntialiasing = aa;
            foreach (var (row, text) in values) text.Text = Shown(row, s, aa);
        }
        if (force || Engine.Actions.Version != shownKeys)
        {
            shownKeys = Engine.Actions.Version;
            foreach (var (action, button) in keyButtons)
                if (action != waitingFor) button.Label = KeyNames.Name(Engine.Actions.KeyOf(action));
        }
    }

    static string Shown(string row, PlayerSettings s, int antialiasing) => row switch
    {
        PlayerSettings.MasterVolumeKey or PlayerSettings.MusicVolumeKey or PlayerSettings.EffectsVolumeKey => s.Get(row).ToString(System.Globalization.CultureInfo.InvariantCulture),
        PlayerSettings.UiScaleKey => $"{s.UiScale} %",
        PlayerSettings.FpsCapKey => s.FpsCap == 0 ? "NONE" : s.FpsCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PlayerSettings.FullscreenKey => s.Fullscreen ? "FULL SCREEN" : "WINDOW",
        AntialiasingKey => antialiasing switch { 0 => "OFF", 2 => "2X", 4 => "4X", _ => "AUTO" },
        _ => s.Get(row) != 0 ? "ON" : "OFF",
    };
}
