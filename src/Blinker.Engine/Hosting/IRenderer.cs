namespace Blinker.Engine;

/// <summary>Draws the loaded scenes and canvases once per frame, after the frame's logic.</summary>
public interface IRenderer
{
    void Render();
}
