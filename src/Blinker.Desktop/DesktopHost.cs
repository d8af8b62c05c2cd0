using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>Opens the window, runs the engine loop in it until it closes, and takes the last-frame screenshot.</summary>
public static class DesktopHost
{
    /// <summary>
    /// How the game's window is made: resizable. No multisampling: on software GL it costs more
    /// than the whole lit scene.
    /// </summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow;

    /// <param name="boot">Registers scenes and loads the first one, after the runtime exists.</param>
    /// <returns>The process exit code.</returns>
    public static int Run(DesktopOptions options, Action boot)
    {
        DriverLog.Route();
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is a display available?).");
            return 1;
        }
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new RaylibRenderer();
        var audio = RaylibAudioOutput.TryOpen();
        var runtime = EngineRuntime.Boot(new EngineBackend { Renderer = renderer, Audio = audio, Input = new RaylibInput() });
        try
        {
            boot();
            var timings = new LoadTimings();
            int frame = 0;
            int appliedFrameRate = int.MinValue;
            while (!Raylib.WindowShouldClose() && !Application.IsQuitRequested)
            {
                if (Time.TargetFrameRate != appliedFrameRate)
                {
                    appliedFrameRate = Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                Application.SetFocused(Raylib.IsWindowFocused());
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                frame++;
                bool last = options.Frames > 0 && frame >= options.Frames;
                if (last && options.ScreenshotPath != null) renderer.CaptureTo(options.ScreenshotPath);
                timings.BeforeFrame();
                runtime.Tick(Raylib.GetFrameTime());
                timings.AfterFrame();
                if (last) break;
            }
            return 0;
        }
        finally
        {
            runtime.Shutdown();
            renderer.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }
}
