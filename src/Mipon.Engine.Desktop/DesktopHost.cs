/*
 * Hosts the engine in a window and turns the outcome into a process exit code. Run loads any
 * script, builds the host, enters the MonoGame loop and shuts down; Initialize creates the
 * devices, the runtime and the first scene. Update only waits for the frame's due time and stores
 * it in m_PacedUntil; Draw takes its timing from there and does the rest of the frame's work.
 * Window events and full-screen requests merely set pending fields, which Draw applies before
 * anything uses the sizes. Shutdown may be called twice, and m_Runtime is null before Initialize
 * and after it.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using StbImageWriteSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Mipon.Engine.Desktop;

/// <summary>
/// The game in a resizable MonoGame window. Each frame: scripted input, window input, <see cref="Runtime.Tick"/>,
/// <see cref="RenderSystem.Render"/> into an off-screen target the size of the game area, <see cref="Runtime.EndFrame"/>,
/// then the target is shown centred between black bars. The target keeps the last frame for screenshots.
/// </summary>
public sealed class DesktopHost : Game
{
    public const int ExitScriptFailed = 1;
    public const int ExitStartFailed = 1;
    public const int ExitCrashed = 3;

    private readonly HostOptions m_Options;
    private readonly DesktopRunOptions m_Run;
    private readonly GraphicsDeviceManager m_Graphics;
    private readonly Stopwatch m_Clock = Stopwatch.StartNew();
    private readonly FrameTimes m_FrameTimes = new();
    private readonly HashSet<Keys> m_HeldKeys = new();

    private Runtime? m_Runtime;
    private IGame? m_Game;
    private FontSet? m_Fonts;
    private SpriteBatchRenderer? m_Renderer;
    private SpriteBatch? m_Blit;
    private RenderTarget2D? m_Target;
    private MonoGameAudioDevice? m_Audio;
    private MonoGameMicrophone? m_Microphone;
    private AutomationScript? m_Script;
    private IEnumerator<int>? m_ScriptSteps;
    private string m_FirstScene = "";

    private Rectangle m_Area;
    /// <summary>
    /// Set by the window's size event and consumed by ApplyWindowChanges, so several events between
    /// two frames cost one back buffer change.
    /// </summary>
    private bool m_ResizePending;
    /// <summary>
    /// Null means no request; otherwise the mode wanted, held until the next Draw because the
    /// engine may ask in the middle of a frame.
    /// </summary>
    private bool? m_PendingFullScreen;
    /// <summary>
    /// Back buffer size to return to when full screen ends; refreshed each time full screen is
    /// entered.
    /// </summary>
    private Point m_WindowedSize;
    private bool m_Focused = true;
    private bool m_QuitNotified;
    /// <summary>
    /// m_ButtonWasDown follows the physical button, m_PointerHeld only a press the game was told
    /// about. They differ when a press starts on a black bar.
    /// </summary>
    private bool m_ButtonWasDown, m_PointerHeld;
    private System.Numerics.Vector2 m_LastPointer;
    private int m_LastWheel;
    private int m_FramesDrawn;
    /// <summary>
    /// Taken when the object is built, so the host must be constructed on the thread that runs its
    /// loop; TakeToDevice compares against it.
    /// </summary>
    private readonly int m_MainThread = Environment.CurrentManagedThreadId;

    /// <summary>Pictures at least this big are collected as soon as they are on the device.</summary>
    private const long LARGE_TEXTURE_BYTES = 4 << 20;
    private bool m_FirstFrameReported;
    /// <summary>
    /// Start of the previous frame in m_Clock seconds; negative until the first frame, which
    /// therefore is neither delayed nor measured against a predecessor.
    /// </summary>
    private double m_LastFrameStart = -1;
    private double m_PacedUntil;

    public DesktopHost(HostOptions options, DesktopRunOptions run)
    {
        m_Options = options;
        m_Run = run;
        m_Graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(64, run.WindowWidth),
            PreferredBackBufferHeight = Math.Max(64, run.WindowHeight),
            SynchronizeWithVerticalRetrace = false,
            // everything is drawn in order, flat: the window needs no depth buffer
            PreferredDepthStencilFormat = DepthFormat.None,
            HardwareModeSwitch = false,
            IsFullScreen = false,
        };
        // Reads the sizes back after the minimum of 64 was applied, so a requested width of 10 is
        // remembered as 64.
        m_WindowedSize = new Point(m_Graphics.PreferredBackBufferWidth, m_Graphics.PreferredBackBufferHeight);
        // variable time step; the frame rate cap is applied in Update
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Mipon";
        Window.ClientSizeChanged += (_, _) => m_ResizePending = true;
        Window.TextInput += OnTextInput;
        Activated += (_, _) => SetFocused(true);
        Deactivated += (_, _) => SetFocused(false);
        // Covers a normal close; Shutdown makes the same call for runs that end without this
        // event.
        Exiting += (_, _) => NotifyQuitOnce();
    }

    /// <summary>0 after a normal exit, <see cref="ExitScriptFailed"/> when the script failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Throws until Initialize has built the runtime, and again once Shutdown has cleared it.
    /// </summary>
    public Runtime Runtime => m_Runtime ?? throw new InvalidOperationException("The desktop host has not started yet.");

    /// <summary>The game area inside the window (window pixels).</summary>
    public Rectangle GameArea => m_Area;

    /// <summary>Runs the game until the window closes, the game quits, or the automation ends; returns the exit code.</summary>
    public static int Run(HostOptions options, DesktopRunOptions run)
    {
        // Declared outside the try so that finally can release a host whose loop threw; it stays
        // null when loading the script or constructing the host failed.
        DesktopHost? host = null;
        try
        {
            // a bad script fails before a window opens
            var script = run.ScriptPath != null ? AutomationScript.Load(run.ScriptPath) : null;
            host = new DesktopHost(options, run) { m_Script = script };
            host.Run();
            // Shut down here, not just in finally, so that a script exception raised while
            // finishing still reaches the catch below and gives ExitScriptFailed. In finally its
            // message is only printed.
            host.Shutdown();
            return host.ExitCode;
        }
        catch (AutomationScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitScriptFailed;
        }
        catch (InvalidDataException e)
        {
            // a packaged file the game cannot start without (every font damaged): said by name, not a crash
            Console.Error.WriteLine("mipon: " + e.Message);
            return ExitStartFailed;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return ExitCrashed;
        }
        finally
        {
            if (host != null)
            {
                // Does nothing after a normal run, since Shutdown returns at once the second time.
                // After a crash this is the call that releases the devices.
                try { host.Shutdown(); }
                catch (AutomationScriptException e) { Console.Error.WriteLine(e.Message); }
                host.Dispose();
            }
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Run hands over a script it has already loaded; this load serves a host that was
        // constructed and started directly.
        if (m_Script == null && m_Run.ScriptPath != null) m_Script = AutomationScript.Load(m_Run.ScriptPath);

        var o = m_Options;
        // The fallback is written back into the options, so the game's Configure sees the folder
        // really in use.
        o.DataDir ??= Path.Combine(Path.GetTempPath(), "mipon");
        Directory.CreateDirectory(o.DataDir);
        var contentDir = ContentLocator.Find(o.ContentDir);
        // Throws InvalidDataException when none of the font files is readable, which Run reports
        // as ExitStartFailed. A single bad file is replaced by another face.
        m_Fonts = FontSet.Load(Path.Combine(contentDir, "fonts"));
        m_Audio = new MonoGameAudioDevice();
        m_Microphone = new MonoGameMicrophone();
        var services = new HostServices
        {
            DataDir = o.DataDir,
            ContentDir = contentDir,
            DeviceLanguage = o.DeviceLanguage ?? DeviceCulture.Detect(),
            OpenUrl = OpenUrl,
            Settings = new AppSettings(null, o.Settings),
            TextMeasurer = m_Fonts,
            AudioDevice = m_Audio,
            Microphone = m_Microphone,
            CaptureFrame = CaptureFrame,
            SetFullScreen = full => m_PendingFullScreen = full,
            TextureLoaded = TakeToDevice,
        };
        m_Renderer = new SpriteBatchRenderer(GraphicsDevice, m_Fonts);
        m_Blit = new SpriteBatch(GraphicsDevice);
        m_Runtime = new Runtime(services);
        // Runs once the runtime exists and before the game is configured, so the first scene
        // already loads with the real screen size.
        UpdateLayout();
        m_Game = o.Game ?? GameLocator.Find();
        // The host's extra services are registered before Configure, and the scene loads after
        // both, so scene code finds everything in place.
        o.Services.RegisterWith(m_Runtime);
        m_Game.Configure(m_Runtime, o);
        m_FirstScene = o.FirstScene ?? m_Game.FirstScene;
        SceneLoader.LoadScene(m_FirstScene, LoadSceneMode.Single);
        if (o.OpenScene != null) m_Game.OpenScene(o.OpenScene);
    }

    /// <summary>
    /// Uploads a freshly decoded picture on the frame's own thread; a large one's pixels, now garbage, are
    /// collected at once so the next picture's decoding does not stack on top of them, by a background collection
    /// the frame does not wait for.
    /// </summary>
    private void TakeToDevice(Texture2D texture)
    {
        // Off the host's thread, or before the renderer exists, the texture is left as it is,
        // without an upload here.
        if (m_Renderer == null || Environment.CurrentManagedThreadId != m_MainThread) return;
        m_Renderer.Prepare(texture);
        // At four bytes a pixel, 1024 × 1024 gives 4,194,304 bytes and just reaches the limit. The
        // cast to long keeps the product from overflowing int, and a texture that still has its
        // pixels is skipped because there is nothing to collect.
        if (!texture.HasPixels && (long)texture.width * texture.height * 4 >= LARGE_TEXTURE_BYTES) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    protected override void Update(GameTime gameTime)
    {
        // cap the frame rate at Application.targetFrameRate without a fixed step
        int fps = Application.targetFrameRate;
        // Zero or a negative rate means no cap.
        if (fps > 0 && m_LastFrameStart >= 0)
        {
            // Measured from the previous frame's start, not its end, so the work done counts
            // towards the wait: at 60 fps a frame that took 10 ms waits about 6.7 ms more.
            double due = m_LastFrameStart + 1.0 / fps;
            double now;
            while ((now = m_Clock.Elapsed.TotalSeconds) < due)
            {
                // Sleep can overrun its millisecond, so the last 2 ms are spent spinning to hit
                // the due time closely.
                if (due - now > 0.002) Thread.Sleep(1);
                else Thread.SpinWait(64);
            }
        }
        m_PacedUntil = m_Clock.Elapsed.TotalSeconds;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var rt = m_Runtime;
        if (rt == null) return;
        // The frame starts where the pacing wait ended, which keeps the wait out of the work time
        // recorded below.
        double start = m_PacedUntil;
        double interval = m_LastFrameStart < 0 ? 1.0 / 60.0 : start - m_LastFrameStart;
        // A fixed step changes only what the game is told; the frame statistics still use the real
        // interval.
        double delta = m_Run.FixedStep ? 1.0 / 60.0 : interval;
        m_LastFrameStart = start;

        // Comes first because the pointer mapping, the tick and the render target all depend on
        // the area it settles.
        ApplyWindowChanges();
        // On false the host is already exiting, so nothing is ticked, drawn or counted.
        if (!StepScript()) return;
        PollInput(rt);

        rt.Tick(delta);
        m_Audio!.Update();
        GraphicsDevice.SetRenderTarget(m_Target);
        m_Renderer!.BeginFrame(m_Area.Width, m_Area.Height, RenderSystem.ClearColor(rt));
        RenderSystem.Render(rt, m_Renderer);
        m_Renderer.EndFrame();
        rt.EndFrame();
        Present();
        // Counted only once the target holds a finished frame; CaptureFrame relies on this to
        // return null before then.
        m_FramesDrawn++;
        m_FrameTimes.Add((m_Clock.Elapsed.TotalSeconds - start) * 1000.0, interval * 1000.0);
        AfterFrame(rt);
        base.Draw(gameTime);
    }

    /// <summary>Shows the game area centred with black bars.</summary>
    private void Present()
    {
        GraphicsDevice.SetRenderTarget(null);
        var pp = GraphicsDevice.PresentationParameters;
        GraphicsDevice.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        GraphicsDevice.Clear(XnaColor.Black);
        m_Blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        // Drawn at its own size with blending off, so each target pixel lands unchanged on one
        // window pixel.
        m_Blit.Draw(m_Target, new Vector2(m_Area.X, m_Area.Y), XnaColor.White);
        m_Blit.End();
    }

    private void AfterFrame(Runtime rt)
    {
        // Waits for the first scene to be loaded, so frames drawn before that do not count as the
        // first.
        if (m_Run.ReportFirstFrame && !m_FirstFrameReported && SceneLoader.GetSceneByName(m_FirstScene)?.isLoaded == true)
        {
            m_FirstFrameReported = true;
            var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.Out.WriteLine($"first-frame-ms {ms:0}");
            Console.Out.Flush();
        }
        // The count already includes the frame just drawn: with Frames = 3 the third frame is
        // saved and the game exits. A value of 0 still draws one frame.
        if (m_Run.Frames is { } n && m_FramesDrawn >= n)
        {
            if (m_Run.ScreenshotPath != null) SaveScreenshot(m_Run.ScreenshotPath);
            Exit();
            return;
        }
        if (rt.QuitRequested) Exit();
    }

    /// <summary>Advances the script by one frame's worth; false when the frame must not run (the script ended or failed).</summary>
    private bool StepScript()
    {
        if (m_Script == null) return true;
        try
        {
            // The enumerator is created on the first frame and moved once per frame, so the
            // script's code between two yields runs ahead of that frame's tick. A capture taken
            // there shows the previous frame.
            m_ScriptSteps ??= m_Script.Steps(Runtime, CaptureFrame).GetEnumerator();
            if (m_ScriptSteps.MoveNext()) return true;
            // Waits before letting the script go, so that a failed write can still set the exit
            // code in the catch below.
            m_Script.WaitForWrites();
            m_Script = null;
            Exit();
        }
        catch (AutomationScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            ExitCode = ExitScriptFailed;
            m_Script = null;
            Exit();
        }
        return false;
    }

    private void SaveScreenshot(string path)
    {
        var png = CaptureFrame() ?? throw new InvalidOperationException("No frame was drawn to save.");
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(full, png);
    }

    /// <summary>PNG of the last drawn frame, the game area only; null before the first frame.</summary>
    public byte[]? CaptureFrame()
    {
        if (m_Target == null || m_FramesDrawn == 0 || m_Target.IsDisposed) return null;
        int w = m_Target.Width, h = m_Target.Height;
        var pixels = new byte[w * h * 4];
        m_Target.GetData(pixels);
        // Blending can leave alpha below 255 in the target; every fourth byte, starting at index
        // 3, is set opaque so the PNG has no see-through spots.
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    private void ApplyWindowChanges()
    {
        if (m_PendingFullScreen is { } full)
        {
            m_PendingFullScreen = null;
            if (full != m_Graphics.IsFullScreen)
            {
                if (full)
                {
                    var pp = GraphicsDevice.PresentationParameters;
                    // Must be read before the preferred size is overwritten with the display's, or
                    // the windowed size would be lost.
                    m_WindowedSize = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
                    var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                    m_Graphics.PreferredBackBufferWidth = mode.Width;
                    m_Graphics.PreferredBackBufferHeight = mode.Height;
                }
                else
                {
                    m_Graphics.PreferredBackBufferWidth = m_WindowedSize.X;
                    m_Graphics.PreferredBackBufferHeight = m_WindowedSize.Y;
                }
                m_Graphics.IsFullScreen = full;
                m_Graphics.ApplyChanges();
            }
            // The switch can itself raise the size event; the back buffer has just been set, so
            // that event needs no second change.
            m_ResizePending = false;
        }
        if (m_ResizePending)
        {
            m_ResizePending = false;
            var b = Window.ClientBounds;
            var pp = GraphicsDevice.PresentationParameters;
            // A window without area, as when minimised, keeps the old back buffer, and an
            // unchanged size avoids a needless device change.
            if (b.Width > 0 && b.Height > 0 && (b.Width != pp.BackBufferWidth || b.Height != pp.BackBufferHeight))
            {
                m_Graphics.PreferredBackBufferWidth = b.Width;
                m_Graphics.PreferredBackBufferHeight = b.Height;
                m_Graphics.ApplyChanges();
            }
        }
        UpdateLayout();
    }

    /// <summary>Fits the game area into the back buffer and keeps the off-screen target and the engine's screen size in step.</summary>
    private void UpdateLayout()
    {
        var pp = GraphicsDevice.PresentationParameters;
        m_Area = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        // Called every frame, so the target is rebuilt only when the area's size differs; a mere
        // shift of the area keeps it and its picture.
        if (m_Target == null || m_Target.Width != m_Area.Width || m_Target.Height != m_Area.Height)
        {
            m_Target?.Dispose();
            m_Target = new RenderTarget2D(GraphicsDevice, m_Area.Width, m_Area.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        if (m_Runtime != null)
        {
            // The engine sees the game area as its whole screen and knows nothing of the black
            // bars.
            m_Runtime.ScreenWidth = m_Area.Width;
            m_Runtime.ScreenHeight = m_Area.Height;
        }
    }

    private void PollInput(Runtime rt)
    {
        var mouse = Mouse.GetState(Window);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        var p = Letterbox.ToPointer(m_Area, mouse.X, mouse.Y);
        // Only the change from up to down starts a press, so holding the button on a bar and
        // dragging into the game area sends nothing.
        if (down && !m_ButtonWasDown)
        {
            // a press counts only inside the game area of the active window
            if (IsActive && m_Area.Contains(mouse.X, mouse.Y))
            {
                rt.Input.QueuePointer(PointerAction.Down, p);
                m_PointerHeld = true;
                m_LastPointer = p;
            }
        }
        else if (down && m_PointerHeld && p != m_LastPointer)
        {
            rt.Input.QueuePointer(PointerAction.Move, p);
            m_LastPointer = p;
        }
        else if (!down && m_PointerHeld)
        {
            // Sent wherever the pointer is and even when the window is inactive, so a press the
            // game received is always followed by its release.
            rt.Input.QueuePointer(PointerAction.Up, p);
            m_PointerHeld = false;
        }
        m_ButtonWasDown = down;

        int wheel = mouse.ScrollWheelValue;
        // One wheel notch is 120 units, so a change of 240 scrolls by 2.
        if (wheel != m_LastWheel && IsActive) rt.Input.QueueScroll((wheel - m_LastWheel) / 120f);
        // Updated even while inactive, so scrolling done meanwhile is not delivered in one jump on
        // return.
        m_LastWheel = wheel;

        var pressed = Keyboard.GetState().GetPressedKeys();
        foreach (var k in pressed)
        {
            // Add returns false for a key already held, so the game gets one key-down per press
            // and no repeats.
            if (!m_HeldKeys.Add(k)) continue;
            if (k == Keys.F11) Screen.fullScreen = !m_Graphics.IsFullScreen;
            var code = KeyMap.ToKeyCode(k);
            if (code != KeyCode.None) rt.Input.QueueKey(code, true);
        }
        if (m_HeldKeys.Count > pressed.Length || pressed.Length > 0)
        {
            // Walks a copy because keys are removed on the way. If A is released and B pressed in
            // the same frame, the set holds both and A, missing from the pressed keys, gets its
            // key-up after B's key-down.
            foreach (var k in m_HeldKeys.ToArray())
            {
                if (Array.IndexOf(pressed, k) >= 0) continue;
                m_HeldKeys.Remove(k);
                var code = KeyMap.ToKeyCode(k);
                if (code != KeyCode.None) rt.Input.QueueKey(code, false);
            }
        }
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Backspace, Enter and the like also arrive as characters; they are dropped here and reach
        // the game through the key queue in PollInput.
        if (m_Runtime == null || char.IsControl(e.Character)) return;
        m_Runtime.Input.QueueText(e.Character.ToString());
    }

    private void SetFocused(bool focused)
    {
        // Repeated events for the same state are ignored, so pause and focus notices stay paired.
        // Gaining focus resumes before it focuses; losing it runs in the reverse order.
        if (m_Runtime == null || focused == m_Focused) return;
        m_Focused = focused;
        if (focused)
        {
            m_Runtime.NotifyPause(false);
            m_Runtime.NotifyFocus(true);
        }
        else
        {
            m_Runtime.NotifyFocus(false);
            m_Runtime.NotifyPause(true);
        }
    }

    private void NotifyQuitOnce()
    {
        if (m_QuitNotified || m_Runtime == null) return;
        // Set before the call, so a quit handler that leads back here cannot notify twice.
        m_QuitNotified = true;
        m_Runtime.NotifyQuit();
    }

    private static void OpenUrl(string url)
    {
        Console.Out.WriteLine("Opening " + url);
        // the browser starts off the frame loop; the address is one argument, never parsed
        Task.Run(() =>
        {
            try
            {
                var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
                // Dispose only lets go of the process handle; the started program keeps running.
                Process.Start(psi)?.Dispose();
            }
            catch (Exception e) { Log.Warning("Cannot open " + url + ": " + e.Message); }
        });
    }

    private bool m_ShutDown;

    private void Shutdown()
    {
        if (m_ShutDown) return;
        m_ShutDown = true;
        if (m_Run.ReportFrameTimes) Console.Out.WriteLine(m_FrameTimes.Summary());
        // Must come before the runtime is disposed and cleared, since the notice goes through it.
        NotifyQuitOnce();
        var script = m_Script;
        m_Script = null;
        // The runtime goes before the audio, microphone and fonts it was given, so it never
        // outlives what it uses.
        m_Runtime?.Dispose();
        m_Runtime = null;
        m_Microphone?.Dispose();
        m_Audio?.Dispose();
        m_Renderer?.Dispose();
        m_Blit?.Dispose();
        m_Target?.Dispose();
        m_Fonts?.Dispose();
        // Left to the end so that an exception from an unfinished script's writes comes after
        // everything above has been released.
        script?.WaitForWrites();
    }
}
