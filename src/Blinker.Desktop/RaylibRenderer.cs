using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>Draws the frame with raylib: sky, scene, then canvases.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private string? _capturePath;

    /// <summary>Writes the next drawn frame to a PNG file.</summary>
    public void CaptureTo(string path) => _capturePath = path;

    public void Render()
    {
        Raylib.BeginDrawing();
        var camera = Engine.Camera.Main;
        var sky = camera?.ClearColor ?? RenderSettings.SkyHorizon;
        Raylib.ClearBackground(ToRaylib(sky));
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ToRaylib(RenderSettings.SkyTop), ToRaylib(RenderSettings.SkyHorizon));
        CanvasRenderer.Draw();
        if (_capturePath != null)
        {
            Rlgl.DrawRenderBatchActive(); // the screen holds only what the batch has flushed
            var image = Raylib.LoadImageFromScreen();
            if (!Raylib.ExportImage(image, _capturePath)) Log.Error($"Screenshot not written to {_capturePath}.");
            Raylib.UnloadImage(image);
            _capturePath = null;
        }
        Raylib.EndDrawing();
    }

    private static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new((byte)(MathX.Clamp01(c.R) * 255), (byte)(MathX.Clamp01(c.G) * 255), (byte)(MathX.Clamp01(c.B) * 255), (byte)(MathX.Clamp01(c.A) * 255));

    public void Dispose() { }
}
