using System.Diagnostics;
using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// The game in a desktop window: drawing, sound and devices through raylib. The constructor opens the window,
/// so it must run on the main thread; <see cref="Dispose"/> closes everything in the order raylib needs.
/// </summary>
public sealed class DesktopBackend : IBackend, IScreenshots, IDrawStatistics, IDeviceInputSwitch
{
    readonly DesktopOptions options;
    readonly GameEngine engine;
    readonly DesktopInput input = new();
    readonly TextureCache textures;
    readonly SceneRenderer scene;
    readonly TextRenderer text;
    readonly Draw2D draw;
    readonly UiRenderer ui;
    readonly GuiRenderer gui;
    readonly BannerRenderer banners;
    readonly FullScreenAdRenderer fullScreenAds;
    readonly DebugOverlay overlay = new();
    readonly PooledSoundDevice sound;
    readonly bool audioOpen;
    readonly DisplaySettings display;
    MultisampleTarget multisample;
    ScaledTarget scaled;
    bool antialiasingChosen, softwareRenderer;
    int antialiasingStored;
    int renderScaleChoice = RenderScale.Automatic;
    long frame;
    bool disposed;
    bool cursorHidden, cursorLocked;
    Texture icon;

    internal SceneRenderer Scene => scene;

    /// <summary>What the frames drawn so far cost: every GL draw call raylib made, 2D and text included.</summary>
    public DrawFigures Draws { get; private set; }

    /// <summary>Where the last frame's time went, in stopwatch ticks: sending the picture, then the swap (where a software rasteriser does most of its work).</summary>
    internal long DrawTicks, SwapTicks;

    /// <summary>Samples per pixel the 3D pass is drawn with (0 = no anti-aliasing).</summary>
    public int AntialiasingSamples => multisample?.Samples ?? 0;

    /// <summary>The GL renderer's name, as the driver gives it.</summary>
    public string GlRenderer { get; }

    /// <summary>Opens the window and starts the game in it.</summary>
    public DesktopBackend(Engine.Engine engine, DesktopOptions options) : this(engine, WindowStart.Open(options)) { }

    /// <summary>Starts the game in a window opened ahead; the window shows once the backend is ready to draw.</summary>
    public DesktopBackend(Engine.Engine engine, WindowStart window)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        ArgumentNullException.ThrowIfNull(window);
        window.Take();
        options = window.Options;
        var fontJob = window.Fonts;
        var audioJob = window.Audio;
        if (!DrawCounter.Install()) engine.Log.Info("This raylib build hides its GL functions: draw calls are counted for the 3D pass only.");
        GlRenderer = GlEntryPoints.Renderer();

        textures = new TextureCache(withAtlas: true);
        // Glyphs first: they stay in the atlas for good, above the pictures that come and go.
        text = new TextRenderer(engine.Log, textures.Atlas, FontRaster.Finish(fontJob));
        // Fills and shapes (the sky, panels, borders) draw from the atlas's white patch, so they break no batch either.
        var white = textures.Atlas.White;
        Raylib.SetShapesTexture(textures.Atlas.Texture, white);
        scene = new SceneRenderer(textures, engine.Log);
        draw = new Draw2D(textures);
        ui = new UiRenderer(draw, text);
        gui = new GuiRenderer(draw, text);
        banners = new BannerRenderer(draw, text);
        fullScreenAds = new FullScreenAdRenderer(draw, text);

        if (audioJob == null) engine.Audio.UseDevice(new SilentSoundDevice());
        else
        {
            audioOpen = audioJob.Result;
            if (audioOpen)
            {
                sound = new PooledSoundDevice(new RaylibSoundChannels(engine.Log));
                engine.Audio.UseDevice(sound);
                sound.SetPaused(engine.Audio.Paused || engine.Audio.Muted);
            }
            else
            {
                engine.Log.Info("Audio device unavailable; sound is off.");
                engine.Audio.UseDevice(new SilentSoundDevice());
            }
        }

        PadMappings.Apply(options.ConfigDirectory, engine.Log);
        display = new DisplaySettings(options, engine.Settings);
        display.BeforeShow();
        WindowStart.Show(options);
        input.Clicks = ClickEvents.Open();
        engine.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        RaylibLog.Drain(engine.Log);
        StartupTrace.Mark("window shown");
    }

    /// <summary>The command line's choice (kept for later runs), else the stored one, else the renderer's default.</summary>
    MultisampleTarget StartAntialiasing(PreferenceStore prefs, Log log)
    {
        int? stored = KeptChoice(prefs, Antialiasing.PreferenceKey, options.Antialiasing, Antialiasing.Automatic);
        int samples = Antialiasing.Resolve(options.Antialiasing is Antialiasing.Automatic ? null : options.Antialiasing, stored, GlRenderer, out var storedProblem);
        if (storedProblem != null) log.Info(storedProblem);
        log.Info($"GL renderer \"{GlRenderer}\"; anti-aliasing {Antialiasing.Name(samples)}.");
        if (samples == Antialiasing.Off) return null;
        var target = MultisampleTarget.Create(samples, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), out var problem);
        if (target == null) log.Info($"Anti-aliasing {Antialiasing.Name(samples)} is not available here ({problem}); edges are drawn without it.");
        return target;
    }

    /// <summary>Keeps the command line's choice for later runs and gives the stored one, unless it is <paramref name="ignored"/> (a stored "automatic").</summary>
    static int? KeptChoice(PreferenceStore prefs, string key, int? chosen, int? ignored = null)
    {
        if (prefs == null) return null;
        if (chosen is int choice) prefs.SetInt(key, choice);
        return prefs.Ints.TryGetValue(key, out int stored) && stored != ignored ? stored : null;
    }

    static int StoredAntialiasing(PreferenceStore prefs) => prefs?.GetInt(Antialiasing.PreferenceKey, Antialiasing.Automatic) ?? Antialiasing.Automatic;

    /// <summary>The settings screen chose other anti-aliasing: the 3D pass's framebuffer is made again.</summary>
    void ChangeAntialiasing(GameEngine engine)
    {
        antialiasingStored = StoredAntialiasing(engine.Prefs);
        multisample?.Dispose();
        options.Antialiasing = null;
        multisample = StartAntialiasing(engine.Prefs, engine.Log);
    }

    /// <summary>The command line's choice (kept for later runs), else the stored one, else the renderer's default.</summary>
    int StartLighting(PreferenceStore prefs, Log log)
    {
        int? stored = KeptChoice(prefs, Lighting.PreferenceKey, options.Lighting, Lighting.Automatic);
        int mode = Lighting.Resolve(options.Lighting is Lighting.Automatic ? null : options.Lighting, stored, GlRenderer, out var storedProblem);
        if (storedProblem != null) log.Info(storedProblem);
        log.Info($"Surfaces lit {Lighting.Name(mode)}.");
        return mode;
    }

    /// <summary>Surfaces lit per vertex rather than per pixel.</summary>
    public bool PerVertexLighting => scene.PerVertexLighting;

    /// <summary>The resolution, in percent of the window's, the last frame's 3D pass was drawn at; whether that was the default's pick.</summary>
    public int RenderScalePercent { get; private set; } = RenderScale.Full;
    public bool RenderScaleAutomatic => renderScaleChoice == RenderScale.Automatic;

    /// <summary>The render scale chosen (a percent, or automatic), for measuring one against another.</summary>
    internal int RenderScaleChoice { get => renderScaleChoice; set => renderScaleChoice = value; }

    /// <summary>The command line's choice (kept for later runs), else the stored one, else automatic.</summary>
    int StartRenderScale(PreferenceStore prefs, Log log)
    {
        int? stored = KeptChoice(prefs, RenderScale.PreferenceKey, options.RenderScale);
        int choice = RenderScale.Resolve(options.RenderScale, stored, out var storedProblem);
        if (storedProblem != null) log.Info(storedProblem);
        log.Info(choice == RenderScale.Automatic
            ? (softwareRenderer ? $"3D drawn with at most {RenderScale.SoftwarePixels:N0} pixels, stretched over the window." : "3D drawn at the window's resolution.")
            : $"3D drawn at {choice}% of the window's resolution.");
        return choice;
    }

    public float NextFrameTime()
    {
        if (options.FixedFrameSeconds > 0) return options.FixedFrameSeconds;
        float dt = Raylib.GetFrameTime();
        return float.IsNaN(dt) || dt < 0 ? 0 : MathF.Min(dt, GameTime.MaxFrame);
    }

    public void ReadInput(Engine.Engine engine)
    {
        if (disposed) return;
        RaylibLog.Drain(engine.Log);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        display.Update(Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)));
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
        ApplyCursor(engine.Services);
        if (engine.Services.WindowIcon is Texture wanted && wanted != icon)
        {
            icon = wanted;
            WindowIcon.Apply(wanted);
        }
        if (!DeviceInput) return;
        engine.Services.WindowFocused = Raylib.IsWindowFocused();
        input.Read(engine);
    }

    /// <summary>False while a replay feeds the engine: the devices' input stays out of it.</summary>
    public bool DeviceInput { get; set; } = true;
    public bool StopPressed => !disposed && Raylib.IsKeyPressed(KeyboardKey.Escape);

    /// <summary>The game's cursor wishes, passed on only when they change.</summary>
    void ApplyCursor(AppServices services)
    {
        if (services.CursorLocked != cursorLocked)
        {
            cursorLocked = services.CursorLocked;
            if (cursorLocked) Raylib.DisableCursor(); else Raylib.EnableCursor();
            cursorHidden = cursorLocked;
        }
        bool hide = !services.CursorVisible || cursorLocked;
        if (hide != cursorHidden)
        {
            cursorHidden = hide;
            if (hide) Raylib.HideCursor(); else Raylib.ShowCursor();
        }
    }

    public void Draw(Engine.Engine engine)
    {
        if (disposed) return;
        DrawCounter.Reset();
        Prefetch(engine);
        // Chosen at the first frame: the stored choices may still be on their way when the window opens.
        if (!antialiasingChosen)
        {
            antialiasingChosen = true;
            softwareRenderer = Antialiasing.IsSoftwareRenderer(GlRenderer);
            scene.FlushAlong = softwareRenderer;
            multisample = StartAntialiasing(engine.Prefs, engine.Log);
            antialiasingStored = StoredAntialiasing(engine.Prefs);
            renderScaleChoice = StartRenderScale(engine.Prefs, engine.Log);
            scene.PerVertexLighting = StartLighting(engine.Prefs, engine.Log) == Lighting.PerVertex;
        }
        else if (StoredAntialiasing(engine.Prefs) != antialiasingStored) ChangeAntialiasing(engine);
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Render(engine);
        Rlgl.DrawRenderBatchActive();
        long drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        DrawTicks = drawn - start;
        SwapTicks = Stopwatch.GetTimestamp() - drawn;
        Draws = DrawCounter.Installed
            ? Draws.After(DrawCounter.Calls, DrawCounter.Triangles)
            : Draws.After(scene.DrawCalls, scene.Triangles);
    }

    /// <summary>
    /// Sends the pictures the 2D pass will draw before anything is drawn: a picture going into the atlas after
    /// a draw from the atlas went out would make the driver wait for that draw to finish.
    /// </summary>
    void Prefetch(GameEngine engine)
    {
        long next = frame + 1;
        var order = engine.Ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i].GetComponent<UiImage>() is { Enabled: true, Texture: Texture t }) textures.GetFlat(t, next);
        var screen = engine.Render.ScreenTextures;
        for (int i = 0; i < screen.Count; i++)
            if (screen[i].IsLive && screen[i].Texture != null) textures.GetFlat(screen[i].Texture, next);
        var drawn = engine.Gui.Drawn;
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Texture != null) textures.GetFlat(drawn[i].Texture, next);
            if (drawn[i].Style?.Background != null) textures.GetFlat(drawn[i].Style.Background, next);
        }
    }

    /// <summary>One whole picture: scene, flashes, canvases, screen textures, GUI, banners, a full-screen ad, overlay.</summary>
    void Render(GameEngine engine)
    {
        frame++;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        RenderScalePercent = RenderScale.Percent(renderScaleChoice, w, h, softwareRenderer);
        int sw = RenderScale.Side(w, RenderScalePercent), sh = RenderScale.Side(h, RenderScalePercent);
        bool smaller = (sw < w || sh < h) && ScaledOnce() && scaled.Begin(sw, sh);
        if (!smaller) { sw = w; sh = h; RenderScalePercent = RenderScale.Full; }
        // A dimming or a flash over the whole screen, straight over the scene, is mixed into the scene as it is
        // drawn rather than blended over every pixel afterwards.
        var veil = Vector4.Zero;
        int veiled = 0;
        bool veilable = scene.Prepare(engine, w, h, sh);
        if (veilable)
        {
            var flashes = engine.Render.Flashes;
            for (int i = 0; i < flashes.Count; i++)
                // An edge pulse (reduce flashes) covers only the edges: it is drawn over the scene, not mixed in.
                if (!flashes[i].Hidden && !flashes[i].Edge) UiRenderer.AddVeil(ref veil, RaylibMath.ToRaylib(flashes[i].Color));
            veiled = UiRenderer.LeadingVeils(engine, new RectF(0, 0, w, h), ref veil);
        }
        bool multisampled = multisample != null && multisample.Begin(sw, sh);
        if (smaller) Rlgl.Viewport(0, 0, sw, sh);
        ScreenClear.All(SceneRenderer.Veiled(RaylibMath.ToRaylib(engine.Render.SkyHorizon), veil));
        scene.Draw(veil);
        if (multisampled) multisample.Resolve(smaller ? scaled.Framebuffer : 0);
        if (smaller)
        {
            scaled.Show(w, h);
            Rlgl.Viewport(0, 0, w, h);
        }
        if ((scene.LeftOut & ScenePart.Flat) == 0) DrawFlat(engine, w, h, veilable, veiled);
        text.EndFrame();
        if (frame % 300 == 0) textures.Sweep(frame);
    }

    /// <summary>The target for a smaller 3D pass, made the first time one is wanted; false when this GL cannot have one.</summary>
    bool ScaledOnce()
    {
        if (scaled != null) return true;
        if (scaledProblem) return false;
        scaled = ScaledTarget.Create(out var problem);
        if (scaled == null)
        {
            scaledProblem = true;
            engine.Log.Info($"The 3D pass cannot be drawn smaller here ({problem}); it is drawn at the window's resolution.");
        }
        return scaled != null;
    }

    bool scaledProblem;

    /// <summary>Everything drawn over the scene, in screen pixels: flashes, canvases, screen textures, GUI, banners, overlay.</summary>
    internal void DrawFlat(GameEngine engine, int w, int h, bool flashesVeiled = false, int uiVeiled = 0)
    {
        var world = engine.Render;
        // Flat passes draw both windings: rotated and mirrored pictures must not vanish.
        Rlgl.DisableBackfaceCulling();
        draw.BeginFrame(frame);
        var flashes = world.Flashes;
        for (int i = 0; i < flashes.Count; i++)
            if (!flashes[i].Hidden && (flashes[i].Edge || !flashesVeiled)) FlashFill(flashes[i], w, h);
        ui.Draw(engine, uiVeiled);
        gui.DrawScreenTextures(world);
        gui.DrawCommands(engine.Gui);
        var screen = new Vector2(w, h);
        banners.Draw(engine, screen);
        fullScreenAds.Draw(engine, screen);
        overlay.Note(Raylib.GetFrameTime());
        if (overlay.Visible)
        {
            var last = Draws;
            var figures = new DebugOverlay.Figures(engine.Objects.Count, engine.ScriptCount, last.DrawCalls, last.Triangles, AntialiasingSamples,
                RenderScalePercent, RenderScaleAutomatic, PerVertexLighting);
            overlay.Draw(text, draw, figures, BannerLayout.Density(screen));
        }
    }

    void FlashFill(ScreenFlash flash, int w, int h)
    {
        var c = RaylibMath.ToRaylib(flash.Color);
        if (!flash.Edge) { draw.Fill(new RectF(0, 0, w, h), c); return; }
        float band = MathF.Min(w, h) * 0.06f;
        draw.Fill(new RectF(0, 0, w, band), c);
        draw.Fill(new RectF(0, h - band, w, band), c);
        draw.Fill(new RectF(0, band, band, h - 2 * band), c);
        draw.Fill(new RectF(w - band, band, band, h - 2 * band), c);
    }

    /// <summary>The user closed the window, or the game asked to quit.</summary>
    public bool CloseRequested => disposed || engine.Services.QuitRequested || Raylib.WindowShouldClose();

    /// <summary>Saves the frame last drawn as PNG; false if it could not.</summary>
    public bool SaveScreenshot(string path)
    {
        if (disposed || string.IsNullOrWhiteSpace(path)) return false;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The shown frame is gone once buffers swap, so the same state is drawn again and read back before the swap.
            Raylib.BeginDrawing();
            Render(engine);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            // Made in memory and written by the game itself: raylib's own export writes through a link at the path.
            byte[] png = EncodePng(image);
            Raylib.UnloadImage(image);
            RaylibLog.Drain(engine.Log);
            if (png == null)
            {
                engine.Log.Error($"Could not save the screenshot to {full}: it could not be encoded.");
                return false;
            }
            AtomicFile.WriteOutput(full, png);
            return true;
        }
        catch (Exception e)
        {
            engine.Log.Error($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    static unsafe byte[] EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { Raylib.MemFree(data); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Nothing may reach freed sounds once they go.
        engine.Audio.UseDevice(new SilentSoundDevice());
        overlay.Dispose();
        multisample?.Dispose();
        scaled?.Dispose();
        text.Dispose();
        scene.Dispose();
        textures.Dispose();
        sound?.Dispose();
        if (audioOpen) Raylib.CloseAudioDevice();
        input.Clicks?.Dispose();
        Raylib.CloseWindow();
        RaylibLog.Drain(engine.Log);
    }
}
