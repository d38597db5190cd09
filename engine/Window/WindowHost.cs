using System.Diagnostics;
using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// The engine in a desktop window: a resizable portrait window with the game letterboxed to 9:16
/// inside it, keyboard and mouse fed to the input, sound to the audio device (silence if there is
/// none), F11 for fullscreen. When the game area fills the window the game is drawn straight to it;
/// with bars it is drawn into an off-screen image the size of the game area, which is then put on
/// the window. Screenshots read that image, or a copy of the window kept before it is shown.
/// </summary>
public sealed class WindowHost : Host
{
    private const int DefaultFrameRate = 60;

    private readonly EngineOptions _options;
    private readonly FrameTimer _timer = new();
    private readonly FixedStepper _stepper = new();
    private readonly DrawTimes _times = new();
    private SceneRenderer? _scene;
    private OverlayRenderer? _overlay;
    private UiRenderer? _ui;
    private FontTextMeasurer? _measurer;
    private FontCache? _fonts;
    private RenderTexture2D _target;
    private Rect _gameArea;
    private int _appliedFrameRate = int.MinValue;
    private Scene? _lastDrawnScene;
    private string? _pendingScreenshot;
    private FrameImage? _kept;
    private int _keptFrame = -1;
    private int _targetFrame = -1;
    private bool _windowOpen;

    /// <summary>The font lookup <see cref="OpenWindow"/> started, and the --font it was for.</summary>
    private static (string? FontOption, Task<TextFont> Found)? _fontLookup;

    /// <summary>The sound device <see cref="OpenWindow"/> started opening.</summary>
    private static Task<IAudioOutput>? _audioOpening;

    public WindowHost(HostOptions hostOptions, EngineOptions engineOptions)
        : base(Prepare(hostOptions, engineOptions))
    {
        _options = engineOptions;
        Render.IsDrawn = true;
    }

    /// <summary>The fastest a watched run goes: this many game steps a step of real time.</summary>
    public const int MaximumWatchSpeed = 8;

    /// <summary>
    /// A run that plays by itself and is only watched (a replay): the keyboard and the pointer do
    /// not reach the game, plus and minus make it run faster or slower, up to
    /// <see cref="MaximumWatchSpeed"/> times, without changing what happens, and Esc stops it.
    /// </summary>
    public bool WatchOnly { get; set; }

    /// <summary>
    /// Leaves the window open when this host is done, for the next host of the program to draw in
    /// (its size, place and fullscreen stay as the player left them); the program closes it at the
    /// end with <see cref="CloseUnusedWindow"/>.
    /// </summary>
    public bool KeepsWindowOpen { get; set; }

    /// <summary>Whether the run ended because the player closed the window.</summary>
    public bool ClosedByPlayer { get; private set; }

    /// <summary>Game steps a drawn frame runs while <see cref="Hurry"/> says so.</summary>
    public const int HurriedSteps = 600;

    /// <summary>
    /// While this answers true, a watched run goes <see cref="HurriedSteps"/> steps a frame: for the
    /// stretch before the part worth watching (the menu a replay waits in until its play frame).
    /// </summary>
    public Func<bool>? Hurry { get; set; }

    /// <summary>Game steps run for each step of real time while <see cref="WatchOnly"/>.</summary>
    public int WatchSpeed { get; private set; } = 1;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Where the game area sits in the window, in window pixels.</summary>
    public Rect GameArea => _gameArea;

    public override void RestartDrawTimes() => _times.Reset();

    /// <summary>Opens the window, starts <paramref name="startScene"/> and runs until the window closes, Quit() or --frames.</summary>
    public void Run(string startScene)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(startScene);
        Open();
        GetSystem<UiSystem>()?.AddGlobalKey(Key.F11, "Fullscreen on and off");
        try
        {
            Scenes.LoadSceneNow(startScene);
            _times.Start();
            while (!QuitRequested && !Raylib.WindowShouldClose())
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                FitGameArea();
                UseFontForUi();
                int steps = _stepper.StepsFor(Raylib.GetFrameTime());
                if (WatchOnly)
                {
                    int speed = ChangeWatchSpeed();
                    steps = Hurry?.Invoke() == true ? HurriedSteps : steps * speed;
                }
                else
                {
                    PollInput();
                }

                ApplyFrameRate();
                RunSteps(steps);
                _timer.Tick();
                if (_options.Frames is { } frames && FramesDrawn >= frames)
                {
                    Quit();
                }
            }

            ClosedByPlayer = !QuitRequested;

            if (_options.ScreenshotPath is { } path)
            {
                if (HasLastFrame)
                {
                    SaveScreenshot(path);
                }
                else
                {
                    // Closed from outside before the frame it was to end on: that frame was never kept.
                    Log.Warning($"[window] no screenshot: the window closed after {FramesDrawn} frames, before the last one");
                }
            }

            Log.Info($"[window] {FramesDrawn} frames; {_timer.Summary(_appliedFrameRate)}");
            Log.Info($"[window] last scene: {_times.Summary()}");
        }
        finally
        {
            Close();
        }
    }

    /// <summary>The steps of one drawn frame: the game advances exactly as headless, the latest state is drawn.</summary>
    private void RunSteps(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            bool draw = i == steps - 1;
            Render.DrawsThisFrame = draw;
            Frame(FixedStepper.StepSeconds, draw);
            if (QuitRequested)
            {
                return;
            }
        }
    }

    /// <summary>The last drawn frame as it appears in the game area.</summary>
    /// <exception cref="InvalidOperationException">No frame drawn yet, or the last one went straight to the window without being kept.</exception>
    public unsafe FrameImage CaptureFrame()
    {
        if (_kept is { } kept && _keptFrame == FramesDrawn)
        {
            return kept;
        }

        if (!HasLastFrame)
        {
            throw new InvalidOperationException(FramesDrawn == 0
                ? "No frame has been drawn yet."
                : "The last frame was drawn straight to the window and not kept; ask for it before it is drawn (ScreenshotNextFrame).");
        }

        Image image = Raylib.LoadImageFromTexture(_target.Texture);
        // The off-screen image is stored bottom row first.
        Raylib.ImageFlipVertical(&image);
        return ToFrameImage(image);
    }

    /// <summary>Whether <see cref="CaptureFrame"/> can give the last drawn frame.</summary>
    private bool HasLastFrame =>
        FramesDrawn > 0 && ((_kept is not null && _keptFrame == FramesDrawn) || (_windowOpen && _target.Id != 0 && _targetFrame == FramesDrawn));

    /// <summary>Saves the last drawn frame as PNG now.</summary>
    public void SaveScreenshot(string path)
    {
        CaptureFrame().SavePng(path);
        Log.Info($"[window] screenshot saved to {Path.GetFullPath(path)}");
    }

    /// <summary>Saves the frame that is drawn next (for a test that sets a scene up and wants to see it).</summary>
    public void ScreenshotNextFrame(string path) => _pendingScreenshot = path;

    public override void Dispose()
    {
        Close();
        base.Dispose();
    }

    protected override void Draw()
    {
        _times.Mark(DrawTimes.Phase.Steps);
        if (DrawsStraightToWindow())
        {
            // The game area is the whole window: no off-screen image to clear and copy across.
            bool keep = KeepsThisFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            DrawGame();
            if (keep)
            {
                Rlgl.DrawRenderBatchActive();
                _kept = ReadWindow();
                _keptFrame = FramesDrawn + 1;
            }

            Raylib.EndDrawing();
        }
        else
        {
            DrawThroughImage();
            _targetFrame = FramesDrawn + 1;
        }

        _times.Mark(DrawTimes.Phase.Present);
        _times.FrameDone();
        FramesDrawn++;

        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            SaveScreenshot(path);
        }

        ReportFirstFrame();
    }

    /// <summary>Copies a library image out as opaque RGBA and frees it.</summary>
    private static unsafe FrameImage ToFrameImage(Image image)
    {
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            byte[] rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            for (int i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }

            return new FrameImage(image.Width, image.Height, rgba);
        }
        finally
        {
            // Freed here, after the format change may have put the pixels somewhere new.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window's picture as drawn so far this frame (read top row first).</summary>
    private static FrameImage ReadWindow() => ToFrameImage(Raylib.LoadImageFromScreen());

    /// <summary>
    /// Straight to the window when the game area fills it exactly; through the off-screen image
    /// when there are bars, and in a run that saves a screenshot at an end it cannot foresee.
    /// </summary>
    private bool DrawsStraightToWindow() =>
        _gameArea.X == 0f && _gameArea.Y == 0f
        && (int)_gameArea.Width == Raylib.GetScreenWidth() && (int)_gameArea.Height == Raylib.GetScreenHeight()
        && (_options.ScreenshotPath is null || _options.Frames is not null);

    /// <summary>Whether the frame about to be drawn will be saved: asked for, or the last of a run that saves its last.</summary>
    private bool KeepsThisFrame() =>
        _pendingScreenshot is not null
        || (_options.ScreenshotPath is not null && (QuitRequested || FramesDrawn + 1 >= _options.Frames));

    private void DrawGame()
    {
        int width = Screen.Width;
        int height = Screen.Height;
        _scene!.Draw(Render, width, height, _times);
        _overlay!.Draw(Render, width, height);
        _times.Mark(DrawTimes.Phase.Overlay);
        if (GetSystem<UiSystem>() is { } ui)
        {
            _ui!.Draw(ui, width, height, focusRing: !WatchOnly);
        }

        _times.Mark(DrawTimes.Phase.Ui);
    }

    private void DrawThroughImage()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        DrawGame();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var destination = new Rectangle(_gameArea.X, _gameArea.Y, _gameArea.Width, _gameArea.Height);
        // Copied without blending: the image's alpha is worn down where see-through things were drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    private static HostOptions Prepare(HostOptions hostOptions, EngineOptions engineOptions)
    {
        ArgumentNullException.ThrowIfNull(hostOptions);
        ArgumentNullException.ThrowIfNull(engineOptions);
        engineOptions.ApplyTo(hostOptions);
        return hostOptions;
    }

    /// <summary>
    /// Opens the program's window ahead of the host, so the program can load its content meanwhile;
    /// the host made later draws in it. Nothing happens when the window is open already.
    /// </summary>
    public static void OpenWindow(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (Raylib.IsWindowReady())
        {
            return;
        }

        // Asking fontconfig for the text font takes a process of its own, and drawing the menus'
        // glyph atlases takes a while: both run on other threads while the window opens.
        string? fontOption = options.FontPath;
        _fontLookup = (fontOption, Task.Run(() => FindAndBake(fontOption)));

        // The sound device does not need the window: it opens meanwhile too.
        _audioOpening = Task.Run(RaylibAudioOutput.Open);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Hold the Post");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window (is a display available? Under a virtual display run with xvfb-run).");
        }
    }

    /// <summary>The text font's file and its early atlases being drawn.</summary>
    private readonly record struct TextFont(string? Path, FontAtlasBakes? Bakes);

    private static TextFont FindAndBake(string? fontOption)
    {
        string? path = FontLocator.Find(fontOption);
        return new TextFont(path, FontAtlasBakes.Start(path, FontCache.Codepoints, FontSizes.Early));
    }

    /// <summary>The text font: the one looked up as the window opened, when it was for the same --font.</summary>
    private static TextFont FontFile(string? fontOption)
    {
        if (_fontLookup is not { } lookup)
        {
            return new TextFont(FontLocator.Find(fontOption), null);
        }

        _fontLookup = null;
#pragma warning disable RS0030 // the window's first frame needs the font, on the window's thread
        TextFont found = lookup.Found.GetAwaiter().GetResult();
#pragma warning restore RS0030
        if (lookup.FontOption == fontOption)
        {
            return found;
        }

        found.Bakes?.Dispose();
        return new TextFont(FontLocator.Find(fontOption), null);
    }

    /// <summary>The sound output: the device opened as the window opened, if it was.</summary>
    private static IAudioOutput AudioOutput()
    {
        if (_audioOpening is not { } opening)
        {
            return RaylibAudioOutput.Open();
        }

        _audioOpening = null;
#pragma warning disable RS0030 // the host's sound goes to this device from its first frame
        return opening.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>Closes a window <see cref="OpenWindow"/> opened when no host came to use it, and the sound device opened with it.</summary>
    public static void CloseUnusedWindow()
    {
        if (_audioOpening is not null)
        {
            AudioOutput().Dispose();
        }

        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private void Open()
    {
        if (_windowOpen)
        {
            return;
        }

        OpenWindow(_options);
        _windowOpen = true;
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        TextFont font = FontFile(_options.FontPath);
        _fonts = new FontCache(font.Path, font.Bakes);
        _scene = new SceneRenderer(Workers);
        _overlay = new OverlayRenderer(_fonts);
        _ui = new UiRenderer(_fonts);
        _measurer = new FontTextMeasurer(_fonts);
        AudioSystem.For(this).UseOutput(AudioOutput());
        FitGameArea();
        ApplyFrameRate();
    }

    private void Close()
    {
        if (!_windowOpen)
        {
            return;
        }

        _windowOpen = false;
        AudioSystem.For(this).UseOutput(new SilentAudioOutput());
        _scene?.Dispose();
        _fonts?.Dispose();
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }

        if (!KeepsWindowOpen)
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Keeps the game area, the screen size the game sees and the off-screen image in step with the window.</summary>
    private void FitGameArea()
    {
        Rect area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return; // minimised: keep the last size rather than make an empty image
        }

        _gameArea = area;
        int width = (int)area.Width;
        int height = (int)area.Height;
        Screen.Width = width;
        Screen.Height = height;
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }

        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>The UI may be added by the game at any time; once it is, it measures text with the real font.</summary>
    private void UseFontForUi()
    {
        if (GetSystem<UiSystem>() is { } ui && _measurer is not null && !ReferenceEquals(ui.TextMeasurer, _measurer))
        {
            ui.TextMeasurer = _measurer;
        }
    }

    private void PollInput()
    {
        KeyMap.Poll(Input);
        Vector2 mouse = Raylib.GetMousePosition();
        Input.PointerPosition = new Vector2(mouse.X - _gameArea.X, mouse.Y - _gameArea.Y);
        Input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        Input.PointerPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        Input.Wheel += Raylib.GetMouseWheelMove();
        Input.PointerReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
    }

    /// <summary>Plus and minus while watching, Esc to stop watching; the watch speed now.</summary>
    private int ChangeWatchSpeed()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            Quit();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd))
        {
            WatchSpeed = Math.Min(MaximumWatchSpeed, WatchSpeed * 2);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract))
        {
            WatchSpeed = Math.Max(1, WatchSpeed / 2);
        }

        return WatchSpeed;
    }

    private void ApplyFrameRate()
    {
        int wanted = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate;
        if (wanted != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(wanted);
            _appliedFrameRate = wanted;
        }
    }

    private void ReportFirstFrame()
    {
        Scene? active = Scenes.ActiveScene;
        if (active is null || ReferenceEquals(active, _lastDrawnScene))
        {
            return;
        }

        _lastDrawnScene = active;
        _times.Reset();
        TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"[window] first frame of scene '{active.Name}' drawn {sinceStart.TotalMilliseconds:0} ms after process start");
    }
}
