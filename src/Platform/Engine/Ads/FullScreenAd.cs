using System.Numerics;

namespace Skyguard.Engine.Ads;

public enum FullScreenKind { Interstitial, RewardedVideo, Video }

/// <summary>The one button a full-screen ad offers at a time.</summary>
public enum AdButton { None, Close, Skip }

/// <summary>
/// A full-screen test ad on display: what it shows (kind, ad unit, a video's progress, its button) and how it
/// takes touches and keys. A touch released on the button presses it; Escape (or the pad's B) closes or
/// skips whenever the ad offers a button; Enter, Space or the pad's A press the focused button.
/// An interstitial offers Close after a short delay. A rewarded video offers Close all along, but only one
/// watched to the end pays; a network's plain video offers Skip until its end, then Close.
/// </summary>
public sealed class FullScreenAd
{
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const double InterstitialCloseDelay = 2;

    readonly AdSystem system;
    readonly Action onEnd;
    readonly Action<bool> onClose;
    readonly bool closeEarly;

    internal FullScreenAd(AdSystem system, FullScreenKind kind, string unitId, double length, Action onEnd, Action<bool> onClose)
    {
        this.system = system;
        Kind = kind;
        UnitId = unitId ?? "";
        Length = kind == FullScreenKind.Interstitial ? 0 : Math.Max(0.01, length);
        this.onEnd = onEnd;
        this.onClose = onClose;
        closeEarly = system.Settings.CloseEarly;
    }

    public FullScreenKind Kind { get; }
    public string UnitId { get; }
    /// <summary>Seconds the video lasts; 0 for an interstitial.</summary>
    public double Length { get; }
    public bool IsVideo => Kind != FullScreenKind.Interstitial;
    public double OpenedAt { get; private set; }
    public double Elapsed => system.Now - OpenedAt;
    /// <summary>The video played to its end.</summary>
    public bool Ended { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>How much of the video has played, 0..1; an interstitial reads 1.</summary>
    public float Progress => IsVideo ? (float)Math.Clamp(Elapsed / Length, 0, 1) : 1f;

    public AdButton Button => Kind switch
    {
        FullScreenKind.Interstitial => Elapsed >= InterstitialCloseDelay ? AdButton.Close : AdButton.None,
        FullScreenKind.RewardedVideo => AdButton.Close,
        _ => Ended ? AdButton.Close : AdButton.Skip,
    };

    /// <summary>Enter, Space and the pad's A press the button only when it is focused: never one that forfeits a video.</summary>
    public bool ButtonFocused => Kind == FullScreenKind.Interstitial ? Button == AdButton.Close : Ended;

    public string ButtonLabel => Button switch { AdButton.Close => "Close", AdButton.Skip => "Skip", _ => "" };

    public string Title => Kind switch
    {
        FullScreenKind.Interstitial => "Interstitial",
        FullScreenKind.RewardedVideo => "Rewarded video",
        _ => "Video",
    };

    public string Hint => Kind switch
    {
        FullScreenKind.Interstitial => Button == AdButton.None ? "The ad can be closed in a moment." : "Close the ad to go back to the game.",
        FullScreenKind.RewardedVideo => Ended ? "Reward earned. Close the ad to collect it." : "Watch to the end for your reward; closing now earns nothing.",
        _ => Ended ? "Close the ad to go back to the game." : "Skip to go back to the game.",
    };

    public RectF ButtonRect(Vector2 screen) => FullScreenAdLayout.Button(screen);

    internal void Opened(double now) => OpenedAt = now;

    internal void Update(InputState input, Vector2 screen)
    {
        if (IsClosed) return;
        if (IsVideo && !Ended && Elapsed >= Length)
        {
            Ended = true;
            onEnd?.Invoke();
        }
        if (closeEarly && Elapsed >= EarlyCloseAt) { Close(); return; }

        if (Button == AdButton.None) return;
        if (input.BackPressed || input.ButtonDown(PadButtons.B)) { Close(); return; }
        if (ButtonFocused && (input.KeyDown(Key.Enter) || input.KeyDown(Key.Space) || input.ButtonDown(PadButtons.A))) { Close(); return; }
        var rect = ButtonRect(screen);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Ended && rect.Contains(t.Position)) { Close(); return; }
        }
    }

    // A viewer who always cuts ads short: as soon as an interstitial allows it, halfway through a video.
    double EarlyCloseAt => IsVideo ? Length / 2 : InterstitialCloseDelay;

    /// <summary>Presses the ad's button, as a touch on it would; nothing when it offers none.</summary>
    public void Press()
    {
        if (!IsClosed && Button != AdButton.None) Close();
    }

    void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        system.Closed(this);
        onClose?.Invoke(Ended);
    }
}

/// <summary>Where a full-screen ad's parts sit, in pixels; the backend draws them there and touches are tested there.</summary>
public static class FullScreenAdLayout
{
    /// <summary>Pixels per device-independent unit: the screen against the reference screen, never below one half.</summary>
    public static float Density(Vector2 screen) => ReferenceScreen.Density(screen);

    public static RectF Button(Vector2 screen)
    {
        float d = Density(screen);
        float w = 150 * d, h = 56 * d, margin = 18 * d;
        return new RectF(screen.X - margin - w, margin, w, h);
    }

    public static RectF ProgressBar(Vector2 screen)
    {
        float d = Density(screen);
        float margin = 40 * d, h = 12 * d;
        return new RectF(margin, screen.Y - margin - h, screen.X - 2 * margin, h);
    }

    public static RectF Badge(Vector2 screen)
    {
        float d = Density(screen);
        return new RectF(18 * d, 18 * d, 130 * d, 44 * d);
    }

    /// <summary>The middle of the screen where the placeholder's title and caption go.</summary>
    public static RectF Card(Vector2 screen)
    {
        float d = Density(screen);
        float w = MathF.Min(screen.X - 80 * d, 640 * d), h = 260 * d;
        return new RectF((screen.X - w) / 2, (screen.Y - h) / 2, w, h);
    }
}
