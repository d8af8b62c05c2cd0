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

    /// <summary>The caller has already asked <see cref="DisplayProbe"/> whether a display is there.</summary>
    /// <param name="boot">Registers scenes and loads the first one, after the runtime exists.</param>
    /// <returns>The process exit code.</returns>
    public static int Run(DesktopOptions options, Action boot)
    {
        DriverLog.Route();
        // The fonts' atlases are drawn, and the physics world made, on worker threads while the window opens.
        UiFonts.Prepare();
        PhysicsModule.PrepareWorld();
        Raylib.SetConfigFlags(WindowFlags);
        if (!WindowOpening.Open(options.Width, options.Height, options.Title))
        {
            Log.Error(WindowOpening.CouldNotOpen);
            return 1;
        }
        Raylib.SetWindowMinSize(320, 180);
        Screen.WindowedSize = (options.Width, options.Height);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new RaylibRenderer();
        var audio = RaylibAudioOutput.TryOpen();
        var input = new RaylibInput();
        // The pacer holds the frame rate, listening for input while it waits; raylib must not wait as well.
        Raylib.SetTargetFPS(0);
        var runtime = EngineRuntime.Boot(new EngineBackend { Renderer = renderer, Audio = audio, Input = input, Platform = new DesktopPlatform() });
        try
        {
            boot();
            var timings = new LoadTimings();
            var pacer = new FramePacer(input);
            int frame = 0;
            float frameTime = 0f;
            var window = new WindowKeeper(options.Width, options.Height);
            while (!Raylib.WindowShouldClose() && !Application.IsQuitRequested)
            {
                window.Apply();
                Application.SetFocused(Raylib.IsWindowFocused());
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                frame++;
                bool last = options.Frames > 0 && frame >= options.Frames;
                if (last && options.ScreenshotPath != null) renderer.CaptureTo(options.ScreenshotPath);
                timings.BeforeFrame();
                runtime.Tick(frameTime);
                timings.AfterFrame();
                if (last) break;
                // A loading scene's frames are not held to the frame cap: the bar still shows, and the level comes sooner.
                frameTime = pacer.EndFrame(Scenes.LastAsyncLoad is { IsDone: false } ? 0 : Time.TargetFrameRate);
            }
            return renderer.CaptureFailed ? 1 : 0;
        }
        finally
        {
            runtime.Shutdown();
            renderer.Dispose();
            input.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }
}
